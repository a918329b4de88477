namespace Quillow.Platform.Device;

/// <summary>
/// Settings-store keys of the desktop's channel activity. None has a value of its own: a build
/// or a player sets them in the settings file, and an unset one opens or answers nothing.
/// </summary>
public static class ChannelKeys
{
    /// <summary>text: the privacy-policy page "Yinsi" opens (http or https).</summary>
    public const string PrivacyPolicyUrl = "ChannelPrivacyPolicyUrl";
    /// <summary>text: the customer-service page "Kefu" opens (http or https).</summary>
    public const string CustomerServiceUrl = "ChannelCustomerServiceUrl";
    /// <summary>text: the more-apps page "Gengduo" opens (http or https).</summary>
    public const string MoreAppsUrl = "ChannelMoreAppsUrl";
    /// <summary>text: the answer to "Qudao", "1" or "2"; unset: no answer.</summary>
    public const string QudaoReward = "ChannelQudaoReward";
}

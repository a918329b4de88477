namespace Quillow.Platform.Device;

/// <summary>
/// The methods of the host activity the publisher channel offers, called by name without
/// arguments, and the operation through which the activity answers the start-up question.
/// </summary>
public static class ChannelMethods
{
    /// <summary>The channel's interstitial advert.</summary>
    public const string Move = "Move";
    /// <summary>The privacy policy.</summary>
    public const string Yinsi = "Yinsi";
    /// <summary>The customer-service page.</summary>
    public const string Kefu = "Kefu";
    /// <summary>More apps.</summary>
    public const string Gengduo = "Gengduo";
    /// <summary>Asks which of the channel's menu buttons to keep; the answer comes through <see cref="QudaoReward"/>.</summary>
    public const string Qudao = "Qudao";

    /// <summary>The operation the activity calls by name on a scene object to answer <see cref="Qudao"/>.</summary>
    public const string QudaoReward = "QudaoReward";

    public static readonly IReadOnlyList<string> All = [Move, Yinsi, Kefu, Gengduo, Qudao];
}

using Quillow.Platform.Core;
using Quillow.Platform.Files;

namespace Quillow.Platform.Device;

/// <summary>
/// The mail form the game's feedback button fills. On a phone the app's own mail activity does
/// this; on the desktop and in headless runs this stand-in composes a <c>mailto:</c> address to the
/// recipient, with the app's texts in the subject and body, and hands it to the device, which
/// opens the system's mail program (the headless device only records it). A recipient that is
/// unset or not a plain mail address opens nothing and says why in the log.
/// </summary>
public sealed class MailActivity
{
    /// <summary>The longest recipient taken, as mail addresses go.</summary>
    public const int MaximumAddressLength = 254;

    private readonly Runtime _runtime;

    private MailActivity(Runtime runtime) => _runtime = runtime;

    /// <summary>The mail activity of <paramref name="runtime"/>.</summary>
    public static MailActivity For(Runtime runtime) => new(runtime);

    /// <summary>
    /// Opens a mail to <paramref name="recipient"/> about the app: true when the device took the
    /// address. <paramref name="product"/>, <paramref name="package"/> and <paramref name="version"/>
    /// go into the subject and body as they are.
    /// </summary>
    public bool SendEmail(string product, string package, string version, string recipient)
    {
        var log = _runtime.Log;
        if (string.IsNullOrWhiteSpace(recipient))
        {
            log.Info("feedback mail: no address to send it to is set; nothing opened");
            return false;
        }
        if (!IsMailAddress(recipient.Trim(), out string reason))
        {
            log.Warning($"feedback mail: '{BoundedFile.Excerpt(recipient)}' is not a mail address ({reason}); nothing opened");
            return false;
        }
        return _runtime.Device.OpenUrl(Compose(product, package, version, recipient.Trim()));
    }

    /// <summary>
    /// The <c>mailto:</c> address of the mail: the subject names the product and version, the body
    /// lists product, package, version and recipient; both are percent-encoded, so any text is safe
    /// in them. <paramref name="recipient"/> must have passed <see cref="IsMailAddress"/>.
    /// </summary>
    public static string Compose(string product, string package, string version, string recipient)
    {
        string subject = product + version;
        string body = $"App: {product}\nPackage: {package}\nVersion:{version}\nTo: {recipient}\n\n";
        return $"mailto:{recipient}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}";
    }

    /// <summary>
    /// A plain address, one recipient: a name of letters, digits and <c>. _ + -</c>, one <c>@</c>,
    /// and a domain of two or more dot-separated labels of letters, digits and inner hyphens.
    /// Nothing that could add recipients, headers or a query to the mail address gets through.
    /// </summary>
    public static bool IsMailAddress(string text, out string reason)
    {
        if (text.Length > MaximumAddressLength) { reason = $"longer than {MaximumAddressLength} characters"; return false; }
        int at = text.IndexOf('@');
        if (at < 0 || at != text.LastIndexOf('@')) { reason = "it needs exactly one '@'"; return false; }
        string name = text[..at], domain = text[(at + 1)..];
        if (name.Length == 0) { reason = "nothing before the '@'"; return false; }
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '_' or '+' or '-')) { reason = $"'{Shown(c)}' is not taken before the '@'"; return false; }
        if (name[0] == '.' || name[^1] == '.' || name.Contains("..", StringComparison.Ordinal)) { reason = "a dot at the end or two in a row before the '@'"; return false; }
        string[] labels = domain.Split('.');
        if (labels.Length < 2) { reason = "the part after the '@' is not a domain"; return false; }
        foreach (string label in labels)
        {
            if (label.Length == 0 || label[0] == '-' || label[^1] == '-') { reason = "the part after the '@' is not a domain"; return false; }
            foreach (char c in label)
                if (!char.IsAsciiLetterOrDigit(c) && c != '-') { reason = $"'{Shown(c)}' is not taken in a domain"; return false; }
        }
        reason = "";
        return true;
    }

    private static string Shown(char c) => char.IsControl(c) || c == ' ' ? "space or control character" : c.ToString();
}

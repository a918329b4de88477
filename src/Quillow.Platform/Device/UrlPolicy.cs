namespace Quillow.Platform.Device;

/// <summary>
/// Which addresses the game may hand to the system: web pages (http, https), a mail form
/// (mailto) and the store page of an app ("market://details?id=" and a package id). Anything
/// else, such as file: or javascript: or a bare path, is refused, because links come from a
/// web feed that the game does not control.
/// </summary>
public static class UrlPolicy
{
    public const int MaximumLength = 2048;
    public const string StorePrefix = "market://details?id=";

    /// <summary>True when <paramref name="url"/> may be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsAllowed(string? url, out string reason)
    {
        if (string.IsNullOrEmpty(url)) { reason = "the address is empty"; return false; }
        if (url.Length > MaximumLength) { reason = $"the address is longer than {MaximumLength} characters"; return false; }
        foreach (char c in url)
        {
            // No spaces or control characters: a well-formed address has them escaped.
            if (c <= ' ' || c == '\u007f') { reason = "the address contains a space or control character"; return false; }
        }

        if (url.StartsWith(StorePrefix, StringComparison.Ordinal))
        {
            string id = url[StorePrefix.Length..];
            if (IsPackageId(id)) { reason = ""; return true; }
            reason = $"'{id}' is not a package id";
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "the address is not a well-formed absolute address"; return false; }
        switch (uri.Scheme)
        {
            case "http":
            case "https":
                if (uri.Host.Length == 0) { reason = "the address has no host"; return false; }
                reason = "";
                return true;
            case "mailto":
                // The parser splits "mailto:who@where" into user and host.
                if (uri.UserInfo.Length > 0 && uri.Host.Length > 0) { reason = ""; return true; }
                reason = "the mail address has no recipient";
                return false;
            default:
                reason = $"the scheme '{uri.Scheme}' is not allowed";
                return false;
        }
    }

    /// <summary>A store package id: two or more dot-separated parts, each a letter then letters, digits or '_'.</summary>
    public static bool IsPackageId(string id)
    {
        if (id.Length == 0) return false;
        int parts = 0;
        foreach (var part in id.Split('.'))
        {
            if (part.Length == 0 || !char.IsAsciiLetter(part[0])) return false;
            foreach (char c in part)
                if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
            parts++;
        }
        return parts >= 2;
    }
}

/*
 * Checks the mailto address composed for a feedback mail and the recipients it may be sent to.
 * Compose builds the address from product, package and version, SendEmail checks the recipient and
 * opens the address through the runtime's device, and IsMailAddress gives the reason for a
 * refusal. Query takes a composed address apart again, so that the tests compare the texts a mail
 * program would see.
 */
using Quillow.Platform.Device;
using Quillow.Platform.Logging;

namespace Quillow.Platform.Tests.Device;

/// <summary>The desktop's stand-in for the mail form: what it composes, and what it refuses to open.</summary>
public sealed class MailActivityTests
{
    private static Dictionary<string, string> Query(string url)
    {
        var uri = new Uri(url);
        // Splits first and decodes afterwards, so an encoded & or = inside a text stays part of
        // its value. The limit of 2 keeps a further = in the value, and a field that appears twice
        // makes ToDictionary throw.
        return uri.Query.TrimStart('?').Split('&').Select(p => p.Split('=', 2))
            .ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
    }

    /// <summary>
    /// The version brings its own spaces: the subject is product and version joined with nothing
    /// between them, so "Quillow" and " 1, 1.0 " give "Quillow 1, 1.0 " with the last space kept.
    /// </summary>
    [Theory]
    [InlineData("Quillow", "com.morv.quillow", " 1, 1.0 ")]
    // Texts that would end the subject, start a new field, a fragment or a line, or are not ASCII.
    [InlineData("Q & A? #1 100%", "com.x.y", "\r\nCc: someone@else.org")]
    [InlineData("Été ünd 車", "a.b", "")]
    public void TheMail_GoesToTheRecipient_WithTheTextsEncodedInItsSubjectAndBody(string product, string package, string version)
    {
        string url = MailActivity.Compose(product, package, version, "help@quillow.example");

        Assert.StartsWith("mailto:help@quillow.example?subject=", url);
        Assert.True(UrlPolicy.IsAllowed(url, out string reason), reason);
        // Only unreserved characters and escapes: nothing in the texts reaches the address as itself.
        string query = url[(url.IndexOf('?') + 1)..];
        // With the two field names taken out, only encoded text is left. An & in the product must
        // show as %26, since a bare one would start another field.
        Assert.All(query.Replace("subject=", "").Replace("&body=", ""), c => Assert.True(char.IsAsciiLetterOrDigit(c) || "-._~%".Contains(c), $"'{c}' left unencoded in {url}"));
        var fields = Query(url);
        // Exactly these two fields in this order: the text with "Cc:" on a line of its own must
        // stay inside the subject and body and add no field.
        Assert.Equal(["subject", "body"], fields.Keys);
        Assert.Equal(product + version, fields["subject"]);
        Assert.Equal($"App: {product}\nPackage: {package}\nVersion:{version}\nTo: help@quillow.example\n\n", fields["body"]);
    }

    [Fact]
    public void TheGamesOwnTexts_MakeThisAddress()
    {
        // Pins the escapes themselves: a space is %20 and not a plus, a comma %2C and a line break
        // %0A. The @ is plain in the recipient but %40 in the body.
        Assert.Equal(
            "mailto:help@quillow.example?subject=Quillow%201%2C%201.0%20&body=App%3A%20Quillow%0APackage%3A%20com.morv.quillow%0AVersion%3A%201%2C%201.0%20%0ATo%3A%20help%40quillow.example%0A%0A",
            MailActivity.Compose("Quillow", "com.morv.quillow", " 1, 1.0 ", "help@quillow.example"));
    }

    [Theory]
    [InlineData("help@quillow.example")]
    [InlineData("first.last+games@mail.quillow-games.co.uk")]
    [InlineData("  help@quillow.example  ")]
    public void AnAddress_IsOpenedThroughTheDevice(string recipient)
    {
        using var rt = new TestRuntime();
        Assert.True(MailActivity.For(rt.Runtime).SendEmail("Quillow", "com.morv.quillow", " 1, 1.0 ", recipient));
        var opened = Assert.Single(((HeadlessDevice)rt.Runtime.Device).OpenedUrls);
        // Spaces around the recipient are trimmed before it is checked and put into the address.
        Assert.StartsWith($"mailto:{recipient.Trim()}?subject=Quillow", opened);
    }

    /// <summary>
    /// A blank recipient means that none was set, which is only Info; a malformed one is a Warning.
    /// The @ signs are counted before the characters are looked at: the row with "?cc=" has two and
    /// fails on that, while "?subject=x" has one and fails on its question mark.
    /// </summary>
    [Theory]
    [InlineData("", LogLevel.Info, "no address")]
    [InlineData("   ", LogLevel.Info, "no address")]
    [InlineData("support", LogLevel.Warning, "exactly one '@'")]
    [InlineData("a@@quillow.example", LogLevel.Warning, "exactly one '@'")]
    [InlineData("@quillow.example", LogLevel.Warning, "nothing before")]
    [InlineData("help@localhost", LogLevel.Warning, "not a domain")]
    [InlineData("help@quillow..example", LogLevel.Warning, "not a domain")]
    [InlineData("help@-quillow.example", LogLevel.Warning, "not a domain")]
    [InlineData("a b@quillow.example", LogLevel.Warning, "space or control")]
    [InlineData(".help@quillow.example", LogLevel.Warning, "a dot at the end")]
    [InlineData("help@quillow.example?cc=else@other.example", LogLevel.Warning, "exactly one '@'")]
    [InlineData("help@quillow.example?subject=x", LogLevel.Warning, "'?' is not taken in a domain")]
    [InlineData("help@quillow.example,else", LogLevel.Warning, "',' is not taken in a domain")]
    [InlineData("help%40x@quillow.example", LogLevel.Warning, "'%' is not taken before")]
    [InlineData("mailto:help@quillow.example", LogLevel.Warning, "':' is not taken before")]
    [InlineData("javascript:alert(1)//@x.example", LogLevel.Warning, "':' is not taken before")]
    public void AnUnsetRecipient_OrOneThatIsNotAnAddress_OpensNothing_AndSaysWhy(string recipient, LogLevel level, string why)
    {
        using var rt = new TestRuntime();
        Assert.False(MailActivity.For(rt.Runtime).SendEmail("Quillow", "com.morv.quillow", " 1, 1.0 ", recipient));
        Assert.Empty(((HeadlessDevice)rt.Runtime.Device).OpenedUrls);
        // Exactly one line may come from the refusal, so the reason is not logged a second time on
        // the way out.
        var line = Assert.Single(rt.Logs.Entries, e => e.Message.StartsWith("feedback mail", StringComparison.Ordinal));
        Assert.Equal(level, line.Level);
        Assert.Contains(why, line.Message);
    }

    [Fact]
    public void AnOverlongRecipient_IsRefused()
    {
        string recipient = new string('a', 250) + "@x.example";
        Assert.False(MailActivity.IsMailAddress(recipient, out string reason));
        Assert.Contains("longer than 254", reason);
    }
}

/*
 * Checks which addresses UrlPolicy lets the game open: web pages, mail with a recipient, and store
 * pages of a well-formed package id. IsAllowed answers yes or no and gives a reason, which the
 * tests match by a fragment so that the wording around it can change.
 */
using Quillow.Platform.Device;

namespace Quillow.Platform.Tests.Device;

public class UrlPolicyTests
{
    /// <summary>
    /// The scheme is compared without regard to case. A mail address may carry a query, while a
    /// store address takes nothing but the id. The reason is passed as the assertion's message, so
    /// a wrong refusal explains itself.
    /// </summary>
    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/page?x=1&y=%20z#top")]
    [InlineData("HTTPS://Example.COM/")]
    [InlineData("mailto:support@example.com")]
    [InlineData("mailto:support@example.com?subject=Quillow%20feedback&body=Hi")]
    [InlineData("market://details?id=com.example.trucks")]
    [InlineData("market://details?id=org.example.Big_Rig2")]
    public void AWebMailOrStoreAddress_IsAllowed(string url) => Assert.True(UrlPolicy.IsAllowed(url, out var reason), reason);

    [Theory]
    [InlineData(null, "empty")]
    [InlineData("", "empty")]
    [InlineData("file:///etc/passwd", "scheme 'file'")]
    [InlineData("javascript:alert(1)", "scheme 'javascript'")]
    [InlineData("ftp://example.com/x", "scheme 'ftp'")]
    [InlineData("/usr/bin/xterm", null)]   // a file address on Linux, not absolute on Windows: refused either way
    [InlineData("relative/page.html", "not a well-formed")]
    [InlineData("example.com", "not a well-formed")]
    [InlineData("http://", "not a well-formed")]
    [InlineData("https://exa mple.com", "space")]
    [InlineData("https://example.com/\n--flag", "control")]
    [InlineData("mailto:", "recipient")]
    [InlineData("mailto:nobody", "recipient")]
    [InlineData("market://details?id=", "not a package id")]
    [InlineData("market://details?id=trucks", "not a package id")]
    [InlineData("market://details?id=com..trucks", "not a package id")]
    [InlineData("market://details?id=com.1trucks", "not a package id")]
    [InlineData("market://details?id=com.trucks&referrer=x", "not a package id")]
    [InlineData("market://search?q=trucks", "scheme 'market'")]
    [InlineData("intent://scan#Intent;end", "scheme 'intent'")]
    public void AnyOtherAddress_IsRefused_SayingWhy(string? url, string? because)
    {
        Assert.False(UrlPolicy.IsAllowed(url, out var reason));
        Assert.NotEmpty(reason);
        if (because is not null) Assert.Contains(because, reason);
    }

    [Fact]
    public void AVeryLongAddress_IsRefused()
    {
        // The part before the letters adds 20 characters, so the address is 20 over the limit and
        // otherwise valid.
        string url = "https://example.com/" + new string('a', UrlPolicy.MaximumLength);
        Assert.False(UrlPolicy.IsAllowed(url, out var reason));
        Assert.Contains("longer", reason);
    }
}

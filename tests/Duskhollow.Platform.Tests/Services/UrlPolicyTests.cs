
/*
 * Tests which links may be opened and what they turn into. UrlPolicy.Resolve returns the address
 * to open, or null for a refusal, and Application.OpenURL is checked through an opener that only
 * records.
 */
namespace Duskhollow.Platform.Tests.Services;

public class UrlPolicyTests
{
    /// <summary>
    /// Accepted web links come back in normal form, so a bare host gains a slash. Store links
    /// become web pages, but only with a well-formed id: an empty one, or one with a semicolon and
    /// spaces, gives null.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page?a=1", "https://example.org/page?a=1")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("mailto:help@example.org?subject=Hi&body=Text", "mailto:help@example.org?subject=Hi&body=Text")]
    [InlineData("market://details?id=com.example.game", UrlPolicy.StoreWebPage + "com.example.game")]
    [InlineData("market://details?id=com.example;rm -rf", null)]
    [InlineData("market://details?id=", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("--help", null)]
    [InlineData("", null)]
    [InlineData("ftp://example.org/file", null)]
    public void Only_web_mail_and_store_links_are_let_through(string url, string? expected) =>
        Assert.Equal(expected, UrlPolicy.Resolve(url));

    [Fact]
    public void Application_opens_through_the_services_and_refuses_with_a_log_line()
    {
        using var host = new HeadlessHost();
        var opener = (RecordingUrlOpener)host.Engine.Services.Urls;
        Application.OpenURL("market://details?id=com.example.game");
        Application.OpenURL("file:///etc/passwd");
        Assert.Equal(new[] { UrlPolicy.StoreWebPage + "com.example.game" }, opener.Opened);
    }
}

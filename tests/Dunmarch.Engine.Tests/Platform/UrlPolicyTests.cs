using Dunmarch.Engine.Platform;

namespace Dunmarch.Engine.Tests.Platform;

public class UrlPolicyTests
{
    [Theory]
    [InlineData("https://example.com/terms", true)]
    [InlineData("https://example.com:8443/a?b=c#d", true)]
    [InlineData("http://example.com/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/calculator", false)]
    [InlineData("C:\\Windows\\notepad.exe", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:a@b.c", false)]
    [InlineData("https://user:pass@example.com/", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_https_addresses_may_be_opened(string? url, bool openable)
    {
        Assert.Equal(openable, UrlPolicy.IsOpenable(url));
        if (url is not null)
            Assert.Equal(openable, new DesktopUrlOpener().OpenUrl(url));
    }

    [Fact]
    public void Mail_links_escape_blanks_as_percent_20()
    {
        var link = UrlPolicy.MailLink("support@example.com", "Player 42 & friends", "Line one\nLine two");

        Assert.Equal("mailto:support%40example.com?subject=Player%2042%20%26%20friends&body=Line%20one%0ALine%20two", link);
    }

    [Fact]
    public void Stand_ins_record_requests_and_keep_only_the_newest()
    {
        var haptics = new DesktopHaptics();

        for (var i = 0; i < PlatformStandIn.MaxKeptRequests + 5; i++)
            haptics.LightImpact();
        haptics.StopAll();

        Assert.Equal(PlatformStandIn.MaxKeptRequests, haptics.Requests.Count);
        Assert.Equal("StopAll", haptics.Requests[^1]);
    }
}

using System.Diagnostics;
using Honeypaw.Desktop;
using ZekoLibs;

namespace Honeypaw.Desktop.Tests;

public class DesktopSystemOpenerTests
{
    private readonly List<ProcessStartInfo> _started = [];
    private readonly List<string> _copied = [];

    private DesktopSystemOpener Opener(bool starts = true, bool copies = true, string store = "https://store.example/app/{0}") =>
        new(text =>
        {
            _copied.Add(text);
            return copies;
        }, info =>
        {
            _started.Add(info);
            return starts;
        })
        { webStoreAddress = store };

    [Theory]
    [InlineData("https://honeypaw.example/privacy", "https://honeypaw.example/privacy")]
    [InlineData("market://details?id=com.maker.game_2", "https://store.example/app/com.maker.game_2")]
    [InlineData("mailto:?subject=Hi&body=A%20b", "mailto:?subject=Hi&body=A%20b")]
    [InlineData("", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("-oProxyCommand=x", null)]
    [InlineData("https://a.example/ page", null)]
    [InlineData("https://user:pw@a.example/", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("market://details?id=../../x", null)]
    [InlineData("market://details?id=...", null)]
    [InlineData("market://details?id=a&b", null)]
    public void Only_web_mail_and_checked_store_addresses_are_opened(string address, string? opened)
    {
        var opener = Opener();
        Assert.Equal(opened is not null, opener.OpenAddress(address));
        if (opened is null)
        {
            Assert.Empty(_started);
            return;
        }
        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(DesktopSystemOpener.OpenerProgram, info.FileName);
        Assert.Equal([opened], info.ArgumentList);
        Assert.Empty(info.Arguments);
    }

    [Fact]
    public void Without_a_web_store_a_store_page_is_not_opened()
    {
        Assert.False(Opener(store: "").OpenAddress("market://details?id=honeypaw"));
        Assert.Empty(_started);
    }

    [Theory]
    [InlineData(true, true, ShareOutcome.Opened)]
    [InlineData(false, true, ShareOutcome.Copied)]
    [InlineData(false, false, ShareOutcome.Nothing)]
    public void A_share_copies_the_text_and_fills_it_into_a_mail(bool starts, bool copies, ShareOutcome outcome)
    {
        const string text = "Honeypaw & friends: have a look? https://x.example/?a=1&b=2";
        Assert.Equal(outcome, Opener(starts, copies).ShareText("Honeypaw", text));
        Assert.Equal([text], _copied);
        var mail = new Uri(Assert.Single(Assert.Single(_started).ArgumentList));
        Assert.Equal("mailto", mail.Scheme);
        var query = mail.Query.TrimStart('?').Split('&').Select(p => p.Split('=')).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        Assert.Equal("Honeypaw", query["subject"]);
        Assert.Equal(text, query["body"]);
    }
}

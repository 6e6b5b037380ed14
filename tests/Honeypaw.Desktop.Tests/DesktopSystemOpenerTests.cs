/*
 * Checks which addresses the desktop opener agrees to open, and the exact command it would start
 * for them. The opener gets its clipboard and its process starter as delegates, so the tests
 * record what it asks for in two lists and no program is run. The return values of these delegates
 * play the success or failure of the system, which decides the outcome of a share. OpenCommand is
 * tested directly for the three systems, while the other tests are fixed to Linux.
 */
using System.Diagnostics;
using Honeypaw.Desktop;
using ZekoLibs;

namespace Honeypaw.Desktop.Tests;

public class DesktopSystemOpenerTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so both lists start empty and hold only what
    /// that case caused.
    /// </summary>
    private readonly List<ProcessStartInfo> _started = [];
    private readonly List<string> _copied = [];

    /// <summary>
    /// The first delegate stands for copying text and the second for starting a process; starts and
    /// copies are the answers they give. The {0} in the store address is the place for the package
    /// id.
    /// </summary>
    private DesktopSystemOpener Opener(bool starts = true, bool copies = true, string store = "https://store.example/app/{0}") =>
        new(text =>
        {
            _copied.Add(text);
            return copies;
        }, info =>
        {
            _started.Add(info);
            return starts;
        }, system: DesktopSystem.Linux)
        { webStoreAddress = store };

    /// <summary>
    /// Attribute arguments must be constants, so the cases say PAGE and the test puts this computed
    /// file address in its place.
    /// </summary>
    private static string ShippedPage => new Uri(Path.Combine(AppContext.BaseDirectory, "privacy.html")).AbsoluteUri;

    /// <summary>
    /// Only a bare page name that exists beside the program becomes a file address: a given file
    /// address, a path with .. and a missing page are all refused. A store id may hold letters,
    /// digits, dots and underscores as in com.maker.game_2, but not slashes, an ampersand or
    /// nothing but dots.
    /// </summary>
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
    [InlineData("privacy.html", "PAGE")]
    [InlineData("missing.html", null)]
    [InlineData("../privacy.html", null)]
    [InlineData("privacy.htm", null)]
    [InlineData(".html", null)]
    public void Only_web_mail_checked_store_addresses_and_the_games_own_pages_are_opened(string address, string? opened)
    {
        opened = opened == "PAGE" ? ShippedPage : opened;
        var opener = Opener();
        // The return value has to agree with what was started: true with exactly one process,
        // false with none.
        Assert.Equal(opened is not null, opener.OpenAddress(address));
        if (opened is null)
        {
            Assert.Empty(_started);
            return;
        }
        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        Assert.Equal("xdg-open", info.FileName);
        // The address is one entry of the argument list, so it reaches the program whole and needs
        // no quoting; Arguments stays empty.
        Assert.Equal([opened], info.ArgumentList);
        Assert.Empty(info.Arguments);
    }

    /// <summary>
    /// On Windows the address itself is the file name and the shell finds the program for it, so
    /// there are no arguments. The other two systems name a program and pass the address as its
    /// only argument.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, "xdg-open", false)]
    [InlineData(DesktopSystem.MacOS, "open", false)]
    [InlineData(DesktopSystem.Windows, "https://a.example/?x=1&y=2,3", true)]
    public void Each_system_opens_an_address_its_own_way_and_never_through_a_command_interpreter(DesktopSystem system, string program, bool shell)
    {
        const string address = "https://a.example/?x=1&y=2,3";
        var info = DesktopSystemOpener.OpenCommand(address, system);
        Assert.Equal((program, shell), (info.FileName, info.UseShellExecute));
        Assert.Equal(shell ? [] : [address], info.ArgumentList);
        Assert.Empty(info.Arguments);
        Assert.DoesNotContain("cmd", info.FileName, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Without_a_web_store_a_store_page_is_not_opened()
    {
        // With an empty store address even a well-formed store id gives false and starts nothing.
        Assert.False(Opener(store: "").OpenAddress("market://details?id=honeypaw"));
        Assert.Empty(_started);
    }

    /// <summary>
    /// A mail that starts gives Opened. If it does not, the outcome is Copied when the text reached
    /// the clipboard and Nothing when that failed too.
    /// </summary>
    [Theory]
    [InlineData(true, true, ShareOutcome.Opened)]
    [InlineData(false, true, ShareOutcome.Copied)]
    [InlineData(false, false, ShareOutcome.Nothing)]
    public void A_share_copies_the_text_and_fills_it_into_a_mail(bool starts, bool copies, ShareOutcome outcome)
    {
        // The text holds the characters that separate the parts of a query, so it survives only if
        // it is escaped.
        const string text = "Honeypaw & friends: have a look? https://x.example/?a=1&b=2";
        Assert.Equal(outcome, Opener(starts, copies).ShareText("Honeypaw", text));
        // The text is copied once in each case, also when the mail opens.
        Assert.Equal([text], _copied);
        var mail = new Uri(Assert.Single(Assert.Single(_started).ArgumentList));
        Assert.Equal("mailto", mail.Scheme);
        // The query is split before it is unescaped. An unescaped & or = in the text would cut the
        // body short or add parts, and the comparison below would fail.
        var query = mail.Query.TrimStart('?').Split('&').Select(p => p.Split('=')).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        Assert.Equal("Honeypaw", query["subject"]);
        Assert.Equal(text, query["body"]);
    }
}

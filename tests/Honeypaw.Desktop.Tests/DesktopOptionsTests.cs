namespace Honeypaw.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Options_are_read_and_the_defaults_hold_for_what_is_not_given()
    {
        var o = DesktopOptions.Parse(["--size", "1440x720", "--fullscreen", "--data-dir", "/tmp/x"]);
        Assert.Equal((1440, 720, true, "/tmp/x"), (o.Width, o.Height, o.Fullscreen, o.DataDir));
        var d = DesktopOptions.Parse([]);
        Assert.Equal((1280, 720, false, null), (d.Width, d.Height, d.Fullscreen, d.DataDir));
        Assert.True(DesktopOptions.Parse(["--help"]).Help);
    }

    [Theory]
    [InlineData("--size", "1280")]
    [InlineData("--size", "0x720")]
    [InlineData("--size", "axb")]
    [InlineData("--size", "-5x300")]
    [InlineData("--bogus")]
    [InlineData("--data-dir")]
    public void A_bad_or_unknown_option_is_refused(params string[] args) =>
        Assert.Throws<OptionException>(() => DesktopOptions.Parse(args));
}

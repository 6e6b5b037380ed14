using ZekoLibs;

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
        var largest = DesktopOptions.Parse(["--size", "8640x4320"]);
        Assert.Equal((DesktopOptions.MaxWidth, DesktopOptions.MaxHeight), (largest.Width, largest.Height));
    }

    [Theory]
    [InlineData("--size", "1280")]
    [InlineData("--size", "0x720")]
    [InlineData("--size", "axb")]
    [InlineData("--size", "-5x300")]
    [InlineData("--bogus")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--config", "")]
    [InlineData("--size", "10000x7500")]
    [InlineData("--size", "16384x8192")]
    [InlineData("--size", "320x16384")]
    [InlineData("--size", "8641x4320")]
    public void A_bad_or_unknown_option_is_refused(params string[] args) =>
        Assert.Throws<OptionException>(() => DesktopOptions.Parse(args));

    [Theory]
    [InlineData(null, "does not exist")]
    [InlineData("""{ "ManagerApp": { "settingsID_Android": "a" }, "ManagerApp": {} }""", "Duplicate")]
    [InlineData("""{ "ManagerApp": { "settingsID_Android": "a", "settingsID_Android": "b" } }""", "Duplicate")]
    [InlineData("{ half", "not valid JSON")]
    [InlineData("[]", "must be a JSON object")]
    [InlineData("locked", "cannot be read")]
    public void A_configuration_file_that_cannot_be_used_is_one_clear_error(string? text, string words)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, ServicesConfig.ShippedFile);
        var file = Path.Combine(Directory.CreateTempSubdirectory("honeypaw-config").FullName, "site.json");
        if (text is not null)
        {
            File.WriteAllText(file, text == "locked" ? "{}" : text);
        }
        // another program holds the file locked, as a file kept from this user would also refuse to open
        using var held = text == "locked" ? new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None) : null;
        var e = Assert.Throws<ConfigException>(() => ServicesConfig.Load(shipped, file));
        Assert.Contains(words, e.Message, StringComparison.Ordinal);
    }
}

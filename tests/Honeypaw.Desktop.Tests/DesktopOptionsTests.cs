/*
 * Checks how the desktop program reads its command line and its configuration files, and that each
 * unusable input ends in one exception of a known type with a telling message.
 * DesktopOptions.Parse is given argument arrays directly, while ServicesConfig.Load is given real
 * files, pipes and devices. The message checks look only for a few telling words, so the rest of
 * the wording can change freely.
 */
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
        // The largest size is itself allowed; 8641x4320, one pixel wider, is among the refused
        // sizes below.
        var largest = DesktopOptions.Parse(["--size", "8640x4320"]);
        Assert.Equal((DesktopOptions.MaxWidth, DesktopOptions.MaxHeight), (largest.Width, largest.Height));
    }

    /// <summary>
    /// The cases cover an unknown option, an option whose value is absent or blank, and sizes that
    /// are malformed, zero, negative or too large. A size is refused when just one side is over the
    /// limit, as in 320x16384.
    /// </summary>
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

    /// <summary>
    /// A number too long for an int, or even for a long, must still be called too large and not
    /// malformed: 99999999999 is past the int range and the 23-digit height past that of a long.
    /// Only digits count as a number, so 1e3 is not a size.
    /// </summary>
    [Theory]
    [InlineData("10000x7500", "larger than the game can draw")]
    [InlineData("99999999999x1", "larger than the game can draw")]
    [InlineData("720x99999999999999999999999", "larger than the game can draw")]
    [InlineData("300x200", "at least 320x240")]
    [InlineData("12x", "not a size")]
    [InlineData("1e3x720", "not a size")]
    public void A_size_is_refused_with_what_is_wrong_with_it(string size, string words)
    {
        var e = Assert.Throws<OptionException>(() => DesktopOptions.Parse(["--size", size]));
        Assert.Contains(words, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The text is normally the content of the file. Null leaves the file out, and locked, device,
    /// pipe and large are keywords that the switch turns into a special file.
    /// </summary>
    [Theory]
    [InlineData(null, "does not exist")]
    [InlineData("""{ "ManagerApp": { "settingsID_Android": "a" }, "ManagerApp": {} }""", "Duplicate")]
    [InlineData("""{ "ManagerApp": { "settingsID_Android": "a", "settingsID_Android": "b" } }""", "Duplicate")]
    [InlineData("{ half", "not valid JSON")]
    [InlineData("[]", "must be a JSON object")]
    [InlineData("locked", "cannot be read")]
    [InlineData("device", "not a regular file")]
    [InlineData("pipe", "not a regular file")]
    [InlineData("large", "more than 1048576 bytes")]
    public void A_configuration_file_that_cannot_be_used_is_one_clear_error(string? text, string words)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, ServicesConfig.ShippedFile);
        var file = Path.Combine(Directory.CreateTempSubdirectory("honeypaw-config").FullName, "site.json");
        switch (text)
        {
            case null:
                break;
            case "device":
                // endless: read whole, it would fill the memory
                file = "/dev/zero";
                break;
            case "pipe":
                // no writer: opened as a file, it would never answer
                System.Diagnostics.Process.Start("mkfifo", file)!.WaitForExit();
                break;
            case "large":
                // The filling alone is as long as the limit, so the JSON around it takes the file
                // just over. The content is otherwise valid, which leaves its size as the only
                // reason to refuse it.
                File.WriteAllText(file, "{ \"ManagerApp\": { \"x\": \"" + new string('x', (int)ServicesConfig.MaxFileBytes) + "\" } }");
                break;
            default:
                File.WriteAllText(file, text == "locked" ? "{}" : text);
                break;
        }
        // another program holds the file locked, as a file kept from this user would also refuse to open
        using var held = text == "locked" ? new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None) : null;
        var e = Assert.Throws<ConfigException>(() => ServicesConfig.Load(shipped, file));
        Assert.Contains(words, e.Message, StringComparison.Ordinal);
    }
}

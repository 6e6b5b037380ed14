/*
 * Checks the files that lie beside the program against the code that reads them. The shipped
 * configuration, alone and with each sample laid over it, must hold no setting that the program
 * does not know. The privacy page must open from the configured address and carry the expected
 * phrases, and the data folder must suit each system.
 */
using ZekoLibs;

namespace Honeypaw.Desktop.Tests;

public class ShippedFilesTests
{
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, ServicesConfig.ShippedFile);

    /// <summary>
    /// Walks up from the test's output folder until a parent holds "samples", so the depth of the
    /// build folder does not matter. Reaching the root throws, which fails the test with a clear
    /// reason.
    /// </summary>
    private static string Samples()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "samples")))
            {
                return Path.Combine(dir.FullName, "samples");
            }
        }
        throw new DirectoryNotFoundException("the samples are not found above the test's folder");
    }

    [Fact]
    public void Every_shipped_and_sample_configuration_names_only_settings_that_a_service_reads()
    {
        Assert.Empty(Program.UnknownSettings(ServicesConfig.Load(Shipped, null)));
        var samples = Directory.GetFiles(Samples(), "*.json", SearchOption.TopDirectoryOnly);
        // Assert.All passes on an empty list, so without this a folder with no samples would pass
        // unchecked.
        Assert.NotEmpty(samples);
        Assert.All(samples, file => Assert.Empty(Program.UnknownSettings(ServicesConfig.Load(Shipped, file))));

        var wrong = Path.Combine(Path.GetTempPath(), $"honeypaw-config-{Guid.NewGuid():N}.json");
        File.WriteAllText(wrong, """{ "DesktopOpener": { "webStoreUrl": "x" }, "ManagerApp": { "shareSimpel": "x" }, "Other": {} }""");
        try
        {
            // A wrong setting in a known section is named as section and setting, an unknown
            // section by its name alone.
            Assert.Equal(["ManagerApp.shareSimpel", "DesktopOpener.webStoreUrl", "Other"], Program.UnknownSettings(ServicesConfig.Load(Shipped, wrong)));
        }
        finally
        {
            File.Delete(wrong);
        }
    }

    [Fact]
    public void The_privacy_link_opens_the_games_own_page_in_the_browser_and_the_page_tells_what_is_kept_and_sent()
    {
        var app = new ManagerApp();
        ServicesConfig.Load(Shipped, null).Apply(ManagerApp.ConfigSection, app);
        var started = new List<System.Diagnostics.ProcessStartInfo>();
        // The starter records the process instead of running it, so no browser opens during the
        // test.
        var opener = new DesktopSystemOpener(_ => false, info =>
        {
            started.Add(info);
            return true;
        }, system: DesktopSystem.Linux);
        Assert.True(opener.OpenAddress(app.privacyPolict_Android));
        // The page must be the one argument of the one process started, given as an address that
        // parses as a file URI.
        var page = new Uri(Assert.Single(Assert.Single(started).ArgumentList));
        Assert.True(page.IsFile);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "privacy.html"), page.LocalPath);
        var text = File.ReadAllText(page.LocalPath);
        Assert.All(["settings.json", "analytics.jsonl", "cache/", "--config", "sends nothing", "no advertising"], phrase => Assert.Contains(phrase, text, StringComparison.Ordinal));
        Assert.DoesNotContain("http", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "honeypaw")]
    [InlineData(DesktopSystem.Windows, "Honeypaw")]
    [InlineData(DesktopSystem.MacOS, "Library/Application Support/Honeypaw")]
    public void Each_system_keeps_the_data_in_its_own_user_data_folder(DesktopSystem system, string ending)
    {
        // The system is passed in, so all three cases run on one machine. The separators follow
        // the machine running the test, hence the Replace below.
        var folder = DesktopPlatform.DefaultDataFolder(system);
        Assert.True(Path.IsPathRooted(folder), folder);
        Assert.EndsWith(ending.Replace('/', Path.DirectorySeparatorChar), folder, StringComparison.Ordinal);
    }
}

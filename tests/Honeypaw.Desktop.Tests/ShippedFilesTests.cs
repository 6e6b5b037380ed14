using ZekoLibs;

namespace Honeypaw.Desktop.Tests;

public class ShippedFilesTests
{
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, ServicesConfig.ShippedFile);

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
        Assert.NotEmpty(samples);
        Assert.All(samples, file => Assert.Empty(Program.UnknownSettings(ServicesConfig.Load(Shipped, file))));

        var wrong = Path.Combine(Path.GetTempPath(), $"honeypaw-config-{Guid.NewGuid():N}.json");
        File.WriteAllText(wrong, """{ "DesktopOpener": { "webStoreUrl": "x" }, "ManagerApp": { "shareSimpel": "x" }, "Other": {} }""");
        try
        {
            Assert.Equal(["ManagerApp.shareSimpel", "DesktopOpener.webStoreUrl", "Other"], Program.UnknownSettings(ServicesConfig.Load(Shipped, wrong)));
        }
        finally
        {
            File.Delete(wrong);
        }
    }
}

using Honeypaw.Engine.Art;
using Honeypaw.Engine.Scenes;
using Honeypaw.Engine.Storage;

namespace Honeypaw.Engine.Tests;

public class StorageTests
{
    [Fact]
    public void Settings_survive_a_restart_a_damaged_file_is_kept_aside_and_an_unwritable_folder_keeps_them_in_memory()
    {
        var folder = Directory.CreateTempSubdirectory("honeypaw-prefs").FullName;
        var store = new PrefsStore(folder);
        store.SetInt("FinishCount_BoxColors", 3);
        store.SetString("IsFirstTime1", "x");
        Assert.False(File.Exists(Path.Combine(folder, PrefsStore.FileName + ".new")));
        var again = new PrefsStore(folder);
        Assert.Equal(3, again.GetInt("FinishCount_BoxColors"));
        Assert.Equal("x", again.GetString("IsFirstTime1"));

        File.WriteAllText(Path.Combine(folder, PrefsStore.FileName), "{ half a file");
        var damaged = new PrefsStore(folder);
        Assert.Equal(4, damaged.GetInt("OutGameIndex", 4));
        Assert.Single(Directory.GetFiles(folder, PrefsStore.FileName + ".damaged-*"));

        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var memory = new PrefsStore(Path.Combine(blocked, "inner"));
        memory.SetInt("SoundOnEffects", 0);
        Assert.Equal(0, memory.GetInt("SoundOnEffects", 1));
    }

    [Theory]
    [InlineData("Fixtures/none.svg", "missing")]
    [InlineData("Fixtures/broken.svg", "malformed")]
    public void A_missing_or_malformed_picture_is_an_error_that_names_it(string file, string word)
    {
        Directory.CreateDirectory(AssetPaths.ArtFile("Fixtures"));
        File.WriteAllText(AssetPaths.ArtFile("Fixtures/broken.svg"), "<svg><g>");
        var e = Assert.Throws<AssetException>(() => SvgFile.Load(file));
        Assert.Contains(file, e.Message, StringComparison.Ordinal);
        Assert.Contains(word, e.Message, StringComparison.Ordinal);
    }
}

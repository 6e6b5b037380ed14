/*
 * Runs the settings store, the data folder lock and the picture loader against real files, mostly
 * in fresh temporary folders, and checks both what they answer and what is left on disk. Settings
 * tests usually build a PrefsStore, change a value, flush, and then build a second store on the
 * same folder, since only a new store proves that the value came from the file. The fallback
 * passed to GetInt differs from the value expected from the store, so a lost value can't pass for
 * a kept one. Log.Sink is shared static state: whoever swaps it to collect warnings must put the
 * old one back.
 */
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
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
        // written off the calling thread, and on disk by itself soon after
        Assert.True(SpinWait.SpinUntil(() => File.Exists(Path.Combine(folder, PrefsStore.FileName)), 5000));
        // The wait above only shows that the file exists. Flush makes sure both values are in it
        // before the folder is inspected and read again.
        store.Flush();
        Assert.Empty(Directory.GetFiles(folder, "*.new"));
        var again = new PrefsStore(folder);
        Assert.Equal(3, again.GetInt("FinishCount_BoxColors"));
        Assert.Equal("x", again.GetString("IsFirstTime1"));

        File.WriteAllText(Path.Combine(folder, PrefsStore.FileName), "{ half a file");
        var damaged = new PrefsStore(folder);
        // The key was never stored, so getting 4 back shows that a damaged file leads to the
        // caller's fallback and not to an exception.
        Assert.Equal(4, damaged.GetInt("OutGameIndex", 4));
        Assert.Single(Directory.GetFiles(folder, PrefsStore.FileName + ".damaged-*"));

        // A plain file stands where a parent directory is needed, so the inner folder can't be
        // created, whatever rights the user running the tests has.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var memory = new PrefsStore(Path.Combine(blocked, "inner"));
        memory.SetInt("SoundOnEffects", 0);
        Assert.Equal(0, memory.GetInt("SoundOnEffects", 1));
    }

    private static readonly string Valid = """{ "FinishCount_Bees": 7, "SoundOnEffects": 0 }""";

    /// <summary>A store made on the folder, with the warning lines it said.</summary>
    private static (PrefsStore Store, List<string> Lines) Open(string folder)
    {
        // The caller gets this same list back and may add to it later. The sink is restored before
        // Open returns, so by itself the list holds only what was logged while the store was being
        // built.
        var lines = new List<string>();
        var sink = Log.Sink;
        Log.Sink = lines.Add;
        try
        {
            return (new PrefsStore(folder), lines);
        }
        finally
        {
            Log.Sink = sink;
        }
    }

    [Theory]
    [InlineData("""{ "FinishCount_Bees": 7, "FinishCount_Bees": 8 }""", "Duplicate")]
    [InlineData("{ half a file", "")]
    [InlineData("[1, 2]", "not an object")]
    [InlineData("", "")]
    [InlineData(null, "bytes")]
    public void Every_damaged_file_is_kept_aside_under_a_name_of_its_own_and_the_defaults_are_used(string? text, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("honeypaw-prefs").FullName;
        var path = Path.Combine(folder, PrefsStore.FileName);
        // null stands for a file far larger than settings ever are
        text ??= "{ \"pad\": \"" + new string('x', (int)PrefsStore.MaxFileBytes) + "\" }";
        for (var copy = 1; copy <= 3; copy++)
        {
            // One, two or three trailing spaces mark each round's copy without changing how the
            // text is damaged, so the final check can tell whether one copy replaced another.
            File.WriteAllText(path, text + new string(' ', copy));
            var (store, lines) = Open(folder);
            Assert.Equal(1, store.GetInt("SoundOnEffects", 1));
            Assert.Contains(reason, Assert.Single(lines), StringComparison.Ordinal);
            Assert.False(File.Exists(path));
            // copies set aside within the same second keep one another
            Assert.Equal(copy, Directory.GetFiles(folder, PrefsStore.FileName + ".damaged-*").Length);
            // Setting the damaged file aside has freed its name, so saving must work again in the
            // same run. The next round then overwrites this good file with damaged text.
            store.SetInt("SoundOnEffects", 0);
            store.Flush();
            Assert.Equal(0, new PrefsStore(folder).GetInt("SoundOnEffects", 1));
        }
        var kept = Directory.GetFiles(folder, PrefsStore.FileName + ".damaged-*").Select(File.ReadAllText).Order();
        // Sorting puts the shorter text first, which gives the order of the rounds whatever names
        // the copies were given.
        Assert.Equal([text + " ", text + "  ", text + "   "], kept);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_as_it_is_and_the_run_keeps_its_changes_in_memory()
    {
        var folder = Directory.CreateTempSubdirectory("honeypaw-prefs").FullName;
        var path = Path.Combine(folder, PrefsStore.FileName);
        File.WriteAllText(path, Valid);
        PrefsStore store;
        List<string> lines;
        // another program holds the file locked, as a file kept from this user would also refuse to open
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            (store, lines) = Open(folder);
        }
        Assert.Contains("left as it is", Assert.Single(lines), StringComparison.Ordinal);
        Assert.Equal(0, store.GetInt("FinishCount_Bees"));
        // The lock is already released here, so a write could succeed. The unchanged file below
        // therefore shows that a store which failed to read its file doesn't save over it later.
        store.SetInt("FinishCount_Bees", 1);
        store.Flush();
        Assert.Equal(1, store.GetInt("FinishCount_Bees"));
        Assert.Equal(Valid, File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(folder, "*damaged*"));
        Assert.Equal(7, new PrefsStore(folder).GetInt("FinishCount_Bees"));
    }

    [Theory]
    [InlineData("link to a device")]
    [InlineData("pipe")]
    public async Task A_settings_file_that_is_no_regular_file_is_refused_at_once_and_never_written_over(string kind)
    {
        // Opening runs on a pool thread with a ten second limit, so a blocking read fails the test
        // instead of hanging it.
        var folder = Directory.CreateTempSubdirectory("honeypaw-prefs").FullName;
        var path = Path.Combine(folder, PrefsStore.FileName);
        if (kind == "pipe")
        {
            // Waiting for the command to end ensures that the pipe exists before the store looks
            // for it.
            System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(path, "/dev/zero");
        }
        // a pipe with no writer would hold the game before its window, and a device would fill its memory
        var (store, lines) = await Task.Run(() => Open(folder)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains("not a regular file", Assert.Single(lines), StringComparison.Ordinal);
        Assert.Equal(1, store.GetInt("SoundOnEffects", 1));
        store.SetInt("SoundOnEffects", 0);
        store.Flush();
        Assert.Equal(0, store.GetInt("SoundOnEffects", 1));
        // With followLink false the link itself is judged, not its target. A regular file here
        // would mean that saving had replaced the link or the pipe.
        Assert.NotEqual(StoredFiles.Kind.Regular, StoredFiles.KindOf(path, followLink: false));
        // The single entry also rules out a temporary file or a set-aside copy.
        Assert.Equal([path], Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_link_planted_at_the_temporary_name_is_replaced_and_not_written_through()
    {
        var folder = Directory.CreateTempSubdirectory("honeypaw-prefs").FullName;
        var elsewhere = Path.Combine(Directory.CreateTempSubdirectory("honeypaw-elsewhere").FullName, "target");
        File.WriteAllText(elsewhere, "kept");
        var store = new PrefsStore(folder);
        // The link must be in place before the first SetInt, because a change starts a write in
        // the background.
        File.CreateSymbolicLink(store.TemporaryPath!, elsewhere);
        store.SetInt("SoundOnEffects", 0);
        store.Flush();
        Assert.Equal("kept", File.ReadAllText(elsewhere));
        Assert.Equal(0, new PrefsStore(folder).GetInt("SoundOnEffects", 1));
    }

    [Fact]
    public void A_write_of_another_game_under_way_neither_stops_nor_spoils_this_ones()
    {
        var folder = Directory.CreateTempSubdirectory("honeypaw-prefs").FullName;
        // another game's temporary file, half written and still open
        using var other = new FileStream(Path.Combine(folder, PrefsStore.FileName + ".new"), FileMode.Create, FileAccess.Write, FileShare.None);
        other.Write("{ \"half"u8);
        var (store, lines) = Open(folder);
        // Open has already put the old sink back, so it is swapped again to catch warnings from
        // the save as well.
        var sink = Log.Sink;
        Log.Sink = lines.Add;
        try
        {
            store.SetInt("FinishCount_Bees", 2);
            store.Flush();
        }
        finally
        {
            Log.Sink = sink;
        }
        Assert.Empty(lines);
        Assert.Equal(2, new PrefsStore(folder).GetInt("FinishCount_Bees"));
        // Seven is the byte count of the half-written text above: brace, space, quote and four
        // letters.
        Assert.Equal(7, other.Length);
        // The one left is the other game's, so the store saved under a different temporary name
        // and cleaned up after itself.
        Assert.Single(Directory.GetFiles(folder, "*.new"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_game_that_ended_while_writing_is_removed_and_a_running_ones_stays()
    {
        var folder = Directory.CreateTempSubdirectory("honeypaw-prefs").FullName;
        var ended = System.Diagnostics.Process.Start("true")!;
        ended.WaitForExit();
        var left = Path.Combine(folder, $"{PrefsStore.FileName}.{ended.Id}-1.new");
        // The process id in the name decides: this one belongs to the test process, which is still
        // running, while the other belongs to a process that has exited.
        var running = Path.Combine(folder, $"{PrefsStore.FileName}.{Environment.ProcessId}-999.new");
        File.WriteAllText(left, "{ \"half");
        File.WriteAllText(running, "{ \"half");
        // Building the store is enough to trigger the clean-up; nothing is set or flushed.
        _ = new PrefsStore(folder);
        Assert.Equal([running], Directory.GetFiles(folder, "*.new"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_game_holds_a_data_folder_until_it_lets_go_whatever_stands_at_the_lock_files_name(bool lockNameIsAFolder)
    {
        var folder = Path.Combine(Directory.CreateTempSubdirectory("honeypaw-lock").FullName, "data");
        if (lockNameIsAFolder)
        {
            // This also creates the data folder. In the other case it doesn't exist yet, so Take
            // has to cope with a missing folder.
            Directory.CreateDirectory(Path.Combine(folder, DataFolderLock.FileName, "inside"));
        }
        using (var first = DataFolderLock.Take(folder))
        {
            Assert.NotNull(first);
            // A second take while the first is held returns null at once, even within one process;
            // disposing the first is what frees the folder.
            Assert.Null(DataFolderLock.Take(folder));
        }
        using var again = DataFolderLock.Take(folder);
        Assert.NotNull(again);
        // what had the lock file's name is still there: nothing is removed to take the lock
        Assert.Equal(lockNameIsAFolder, Directory.Exists(Path.Combine(folder, DataFolderLock.FileName, "inside")));
    }

    [Theory]
    [InlineData("Fixtures/none.svg", "missing")]
    [InlineData("Fixtures/broken.svg", "malformed")]
    public void A_missing_or_malformed_picture_is_an_error_that_names_it(string file, string word)
    {
        Directory.CreateDirectory(AssetPaths.ArtFile("Fixtures"));
        // Both elements are left unclosed, which makes the XML malformed. The other case names a
        // picture that is not created here.
        File.WriteAllText(AssetPaths.ArtFile("Fixtures/broken.svg"), "<svg><g>");
        var e = Assert.Throws<AssetException>(() => SvgFile.Load(file));
        Assert.Contains(file, e.Message, StringComparison.Ordinal);
        Assert.Contains(word, e.Message, StringComparison.Ordinal);
    }
}

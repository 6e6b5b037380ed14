/*
 * Checks how JsonLinesAnalytics treats a log file that is already there when a run starts. It must
 * go on after a torn last line without harming it, and must refuse a path that is a pipe or a
 * link. Each test prepares the file in a temporary folder before making the log, then writes
 * events and reads the result from disk.
 */
using System.Text.Json;
using Honeypaw.Engine.Core;
using ZekoLibs;

namespace Honeypaw.App.Tests;

public class UsageLogTests
{
    [Fact]
    public void A_last_line_torn_by_an_earlier_run_is_ended_before_the_next_event_is_added()
    {
        var folder = Directory.CreateTempSubdirectory("honeypaw-log").FullName;
        var path = Path.Combine(folder, JsonLinesAnalytics.FileName);
        // The second line has no line end, as if the earlier run had stopped in the middle of
        // writing.
        File.WriteAllText(path, "{\"screen\":\"s_m\"}\n{\"scre");
        var log = new JsonLinesAnalytics(folder);
        log.LogScreen("s_g", "SceneGame");
        log.LogEvent("g_s", [("game", "BoxColors")]);
        var lines = File.ReadAllLines(path);
        // The torn text stays as it was on a line of its own. Had the next event been added
        // directly behind it, that event's line could not be parsed below.
        Assert.Equal(["{\"screen\":\"s_m\"}", "{\"scre"], lines[..2]);
        Assert.Equal(["s_g", "g_s"], lines[2..].Select(l => JsonDocument.Parse(l).RootElement.EnumerateObject().First().Value.GetString()));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link")]
    public async Task A_log_that_is_no_regular_file_is_refused_with_one_line_and_never_written_through(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("honeypaw-log").FullName;
        var path = Path.Combine(folder, JsonLinesAnalytics.FileName);
        var elsewhere = Path.Combine(Directory.CreateTempSubdirectory("honeypaw-elsewhere").FullName, "kept");
        File.WriteAllText(elsewhere, "kept");
        if (kind == "pipe")
        {
            System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(path, elsewhere);
        }
        var lines = new List<string>();
        // The sink is shared by the whole process, so it is put back in the finally block even
        // when the wait times out.
        var sink = Log.Sink;
        Log.Sink = lines.Add;
        try
        {
            var log = new JsonLinesAnalytics(folder);
            // a pipe that no one reads would hold the game at its first event
            await Task.Run(() =>
            {
                log.LogScreen("s_m", "SceneMap");
                log.LogScreen("s_g", "SceneGame");
            }).WaitAsync(TimeSpan.FromSeconds(10));
        }
        finally
        {
            Log.Sink = sink;
        }
        // Two screens were logged but only one line is expected: the refusal is reported once, not
        // for each event.
        Assert.Contains("not a regular file", Assert.Single(lines), StringComparison.Ordinal);
        // In the link case this file is the link's target, so any event written through the link
        // would show here.
        Assert.Equal("kept", File.ReadAllText(elsewhere));
    }
}

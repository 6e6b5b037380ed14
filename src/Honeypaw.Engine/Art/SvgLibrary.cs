using System.Collections.Concurrent;

namespace Honeypaw.Engine.Art;

/// <summary>
/// Parsed drawings, kept while scenes are built: reading a file costs more than drawing it, and a scene draws many
/// groups of one file. Once no scene is being built they are let go, as the pictures drawn from them are all a running
/// scene needs; a later build reads its files again.
/// </summary>
public static class SvgLibrary
{
    private static readonly ConcurrentDictionary<string, Lazy<SvgFile>> Files = new();
    private static int _builds;

    public static SvgFile Get(string relativePath) =>
        Files.GetOrAdd(relativePath, path => new Lazy<SvgFile>(() => SvgFile.Load(path))).Value;

    internal static void BuildStarted() => Interlocked.Increment(ref _builds);

    /// <summary>Lets the drawings go when the last build running has ended, and collects them in the background.</summary>
    internal static void BuildEnded()
    {
        if (Interlocked.Decrement(ref _builds) > 0)
        {
            return;
        }
        Files.Clear();
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }
}

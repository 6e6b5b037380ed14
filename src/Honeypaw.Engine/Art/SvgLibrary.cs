using System.Collections.Concurrent;

namespace Honeypaw.Engine.Art;

/// <summary>Parsed drawings, kept for the run: reading a file costs more than drawing it.</summary>
public static class SvgLibrary
{
    private static readonly ConcurrentDictionary<string, Lazy<SvgFile>> Files = new();

    public static SvgFile Get(string relativePath) =>
        Files.GetOrAdd(relativePath, path => new Lazy<SvgFile>(() => SvgFile.Load(path))).Value;
}

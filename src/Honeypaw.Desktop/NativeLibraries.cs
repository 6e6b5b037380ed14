using System.Reflection;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Honeypaw.Desktop;

/// <summary>The native libraries that the game carries beside itself for its window and its drawing.</summary>
internal static class NativeLibraries
{
    // each by the name its package imports it under, found the way that package's own calls find it
    private static readonly (string Name, Assembly Importer)[] Carried =
    [
        ("SDL3", typeof(SDL.SDL3).Assembly),
        ("libSkiaSharp", typeof(SKObject).Assembly),
        ("libHarfBuzzSharp", typeof(HarfBuzzSharp.Blob).Assembly),
    ];

    /// <summary>What keeps a carried library from loading, in one line for a parent; none when all of them load.</summary>
    public static string? Problem()
    {
        foreach (var (name, importer) in Carried)
        {
            if (NativeLibrary.TryLoad(name, importer, null, out _))
            {
                continue;
            }
            var file = FileName(name);
            var folder = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
            return File.Exists(Path.Combine(folder, file))
                ? $"the library {file} in {folder} cannot be loaded (it, or a library of the system that it needs, is damaged or missing); reinstalling the game mends it"
                : $"the library {file} is missing from {folder}; reinstalling the game mends it";
        }
        return null;
    }

    private static string FileName(string name)
    {
        if (OperatingSystem.IsWindows())
        {
            return name + ".dll";
        }
        var file = name.StartsWith("lib", StringComparison.Ordinal) ? name : "lib" + name;
        return file + (OperatingSystem.IsMacOS() ? ".dylib" : ".so");
    }
}

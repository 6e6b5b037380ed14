using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Games;
using SkiaSharp;
using ZekoLibs;

namespace Honeypaw.Playtest;

/// <summary>
/// Draws the first picture of a launch, the splash's first frame, as the window draws it, for each size asked: the build
/// carries them, so that the very first launch shows one at once as later launches show the one they kept.
/// </summary>
internal static class LaunchPictures
{
    public static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            throw new ArgumentException("launch-picture needs a folder to write to");
        }
        var folder = args[0];
        var sizes = new List<(int Width, int Height)>();
        for (var i = 1; i < args.Length; i++)
        {
            sizes.Add(args[i] == "--size" && i + 1 < args.Length ? Program.ParseSize(args[++i]) : throw new ArgumentException($"unknown option '{args[i]}'"));
        }
        Directory.CreateDirectory(folder);
        foreach (var (width, height) in sizes.DefaultIfEmpty((1280, 720)))
        {
            var path = Path.Combine(folder, FormattableString.Invariant($"launch-{width}x{height}.png"));
            using var picture = FirstPicture(width, height);
            using var data = picture.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(path);
            data.SaveTo(file);
            Console.WriteLine(path);
        }
        return 0;
    }

    /// <summary>The first frame that has anything to show, as a plain launch of the game draws it.</summary>
    private static SKImage FirstPicture(int width, int height)
    {
        Log.Quiet = true;
        PrefsStore.Current = new PrefsStore(null);
        using var host = new HeadlessHost(width, height, 1);
        new HoneypawApplication(ServicesConfig.Empty, new JsonLinesAnalytics(null)).Start(host.World, new Platform());
        var painter = new Painter(host.World);
        if (!host.RunUntil(() => painter.HasContent, 30f))
        {
            throw new InvalidOperationException("the game drew nothing within 30 s");
        }
        return host.Render();
    }
}

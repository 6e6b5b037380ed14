using Honeypaw.Engine.Core;
using Honeypaw.Engine.Storage;
using SkiaSharp;

namespace Honeypaw.Desktop;

/// <summary>
/// The first picture of the last launch, kept in the data folder's cache for the window's size and this build, so that
/// the next launch shows it as soon as the window can draw while its own first picture, the same one, is prepared. The
/// very first launch shows the one the build carries for the nearest shape instead. It is read on a worker thread from
/// the start of the program, and written, on a worker too, only when it is missing or stale.
/// </summary>
internal sealed class LaunchPicture
{
    private const string Prefix = "launch-";

    /// <summary>The folder beside the program that holds the first pictures the build carries, one for each shape.</summary>
    public const string ShippedFolder = "launch";

    /// <summary>
    /// How much larger than the window's size in points a picture may be and still be one that the window needs: a screen
    /// of high density draws more pixels than points.
    /// </summary>
    private const int MostPixelsPerPoint = 3;

    /// <summary>The largest side of a picture the build carries: it is scaled to the window.</summary>
    private const int MostCarried = 4096;

    private readonly string _folder;
    private readonly string _path;
    private readonly int _width;
    private readonly int _height;
    private readonly string? _shipped;
    private readonly Task<SKImage?> _reading;
    private bool _kept;
    private bool _carried;

    private LaunchPicture(string folder, string path, int width, int height, string? shipped)
    {
        _folder = folder;
        _path = path;
        _width = width;
        _height = height;
        _shipped = shipped;
        _reading = Task.Run(Read);
    }

    /// <summary>
    /// Starts reading the picture kept for a window of <paramref name="width"/> by <paramref name="height"/> points, or,
    /// when none is kept, the one the build carries in <paramref name="shippedFolder"/>.
    /// </summary>
    public static LaunchPicture Start(string cacheFolder, int width, int height, string build, string? shippedFolder = null) =>
        new(cacheFolder, Path.Combine(cacheFolder, Name(width, height) + FormattableString.Invariant($"-{build}.png")), width, height, shippedFolder);

    private static string Name(int width, int height) => FormattableString.Invariant($"{Prefix}{width}x{height}");

    /// <summary>A stamp of the running program, so that a picture kept by another build is not shown.</summary>
    public static string BuildStamp()
    {
        var program = new FileInfo(Environment.ProcessPath ?? AppContext.BaseDirectory);
        return program.Exists ? FormattableString.Invariant($"{program.Length:x}{program.LastWriteTimeUtc.Ticks:x}") : "0";
    }

    /// <summary>Lets the kept picture go once the launch shows its own.</summary>
    public void Release()
    {
        if (_reading.IsCompletedSuccessfully)
        {
            _reading.Result?.Dispose();
        }
    }

    /// <summary>The kept picture, once it has been read; none while it is read, and none when there is none.</summary>
    public SKImage? Picture => _reading.IsCompletedSuccessfully ? _reading.Result : null;

    /// <summary>
    /// Whether this launch's first picture, <paramref name="width"/> by <paramref name="height"/> pixels, should be kept:
    /// none is kept yet for this size and build, or the one shown was the build's own or of another size.
    /// </summary>
    public bool WantedFor(int width, int height) =>
        !_kept && _reading.IsCompleted && (_carried || Picture is not { } shown || shown.Width != width || shown.Height != height);

    /// <summary>Keeps this launch's first picture, just drawn on <paramref name="surface"/>; it is written on a thread of the lowest priority.</summary>
    public Task Keep(SKSurface surface, int width, int height)
    {
        _kept = true;
        var pixels = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (!surface.ReadPixels(pixels.Info, pixels.GetPixels(), pixels.RowBytes, 0, 0))
        {
            pixels.Dispose();
            return Task.CompletedTask;
        }
        // written while the splash plays, it takes no time that the splash's frames need
        return IdleWork.Run("launch picture", () =>
        {
            var temporary = _path + ".new";
            try
            {
                using (pixels)
                {
                    Directory.CreateDirectory(_folder);
                    foreach (var old in Directory.EnumerateFiles(_folder, Prefix + "*.png"))
                    {
                        File.Delete(old);
                    }
                    using var data = pixels.Encode(SKEncodedImageFormat.Png, 100);
                    using (var file = StoredFiles.CreateNew(temporary))
                    {
                        data.SaveTo(file);
                    }
                    File.Move(temporary, _path, overwrite: true);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a full disk keeps none of it; without it the next launch shows its own first picture a little later
                StoredFiles.TryDelete(temporary);
            }
        });
    }

    private SKImage? Read()
    {
        RemoveLeftovers();
        if (Decode(_path, Fits) is { } kept)
        {
            return kept;
        }
        // none kept yet: the build's own for the nearest shape, which is kept in its place once the window draws its own
        if (NearestShipped() is { } shipped && Decode(shipped, static (w, h) => w <= MostCarried && h <= MostCarried, remove: false) is { } carried)
        {
            _carried = true;
            return carried;
        }
        return null;
    }

    /// <summary>
    /// The picture in <paramref name="path"/>, decoded whole, when its size, read from its header before any pixel is
    /// decoded, <paramref name="fits"/>. Any other (cut short, of another size, not a regular
    /// file) is none, and a kept one of those is removed, so that this launch keeps its own in its place.
    /// </summary>
    private SKImage? Decode(string path, Func<int, int, bool> fits, bool remove = true)
    {
        try
        {
            if (StoredFiles.KindOf(path, followLink: false) == StoredFiles.Kind.Missing)
            {
                return null;
            }
            var most = 4L * MostPixelsPerPoint * _width * MostPixelsPerPoint * _height + (1 << 20);
            using var data = SKData.CreateCopy(StoredFiles.ReadAll(path, most));
            using var codec = SKCodec.Create(data);
            if (codec is not null && fits(codec.Info.Width, codec.Info.Height))
            {
                var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
                var bitmap = new SKBitmap(info);
                if (codec.GetPixels(info, bitmap.GetPixels()) == SKCodecResult.Success)
                {
                    bitmap.SetImmutable();
                    return SKImage.FromBitmap(bitmap);
                }
                bitmap.Dispose();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        if (remove)
        {
            StoredFiles.TryDelete(path);
        }
        return null;
    }

    /// <summary>Whether a picture of that size is one the window needs: its own shape, at about its size or a few times it.</summary>
    private bool Fits(int width, int height)
    {
        // a window manager may take a few pixels off a window as it opens
        const float slack = 0.9f;
        return width >= _width * slack && height >= _height * slack
            && width <= _width * MostPixelsPerPoint && height <= _height * MostPixelsPerPoint
            && MathF.Abs(width / (float)height - _width / (float)_height) < 0.05f * _width / _height;
    }

    /// <summary>Removes what a write of an earlier run left half done; only this game writes in its data folder's cache.</summary>
    private void RemoveLeftovers()
    {
        try
        {
            if (Directory.Exists(_folder))
            {
                foreach (var left in Directory.EnumerateFiles(_folder, Prefix + "*.new"))
                {
                    StoredFiles.TryDelete(left);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The picture the build carries whose shape is nearest the window's; none when it carries none.</summary>
    private string? NearestShipped()
    {
        if (_shipped is null || !Directory.Exists(_shipped))
        {
            return null;
        }
        var shape = _width / (float)_height;
        return Directory.EnumerateFiles(_shipped, Prefix + "*.png")
            .Select(f => (File: f, Size: SizeIn(f)))
            .Where(c => c.Size.Width > 0 && c.Size.Height > 0)
            .OrderBy(c => MathF.Abs(MathF.Log(c.Size.Width / (float)c.Size.Height / shape)))
            .ThenBy(c => Math.Abs(c.Size.Width - _width))
            .Select(c => c.File)
            .FirstOrDefault();
    }

    /// <summary>The size a carried picture's name gives, such as launch-1280x720.png.</summary>
    private static (int Width, int Height) SizeIn(string file)
    {
        var parts = Path.GetFileNameWithoutExtension(file)[Prefix.Length..].Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], System.Globalization.CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var h) ? (w, h) : (0, 0);
    }
}

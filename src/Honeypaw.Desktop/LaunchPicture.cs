using SkiaSharp;

namespace Honeypaw.Desktop;

/// <summary>
/// The first picture of the last launch, kept in the data folder's cache for the window's size and this build, so that
/// the next launch shows it as soon as the window can draw while its own first picture, the same one, is prepared. It is
/// read on a worker thread from the start of the program, and written, on a worker too, only when it is missing or stale.
/// </summary>
internal sealed class LaunchPicture
{
    private const string Prefix = "launch-";
    private readonly string _folder;
    private readonly string _path;
    private readonly Task<SKImage?> _reading;
    private bool _kept;

    private LaunchPicture(string folder, string path)
    {
        _folder = folder;
        _path = path;
        _reading = Task.Run(Read);
    }

    /// <summary>Starts reading the picture kept for a window of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static LaunchPicture Start(string cacheFolder, int width, int height, string build) =>
        new(cacheFolder, Path.Combine(cacheFolder, FormattableString.Invariant($"{Prefix}{width}x{height}-{build}.png")));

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

    /// <summary>Whether the picture of this launch should be kept: there is none yet for this size and build.</summary>
    public bool Wanted => !_kept && _reading.IsCompleted && Picture is null;

    /// <summary>Keeps this launch's first picture, just drawn on <paramref name="surface"/>; it is written on a worker thread.</summary>
    public Task Keep(SKSurface surface, int width, int height)
    {
        _kept = true;
        var pixels = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (!surface.ReadPixels(pixels.Info, pixels.GetPixels(), pixels.RowBytes, 0, 0))
        {
            pixels.Dispose();
            return Task.CompletedTask;
        }
        return Task.Run(() =>
        {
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
                    var temporary = _path + ".new";
                    using (var file = File.Create(temporary))
                    {
                        data.SaveTo(file);
                    }
                    File.Move(temporary, _path, overwrite: true);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // without it the next launch shows its own first picture a little later
            }
        });
    }

    private SKImage? Read()
    {
        try
        {
            if (!File.Exists(_path))
            {
                return null;
            }
            using var bitmap = SKBitmap.Decode(_path);
            return bitmap is null ? null : SKImage.FromBitmap(bitmap);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

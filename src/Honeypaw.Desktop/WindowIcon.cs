/*
 * Rasterizes an SVG drawing into a square bitmap and hands it to SDL as the window's icon; a
 * missing file or a drawing without a picture leaves the icon as it was.
 */
using Honeypaw.Engine.Scenes;
using SDL;
using SkiaSharp;
using Svg.Skia;
using static SDL.SDL3;

namespace Honeypaw.Desktop;

/// <summary>Gives the window the game's icon, drawn from its picture.</summary>
internal static unsafe class WindowIcon
{
    public const string Picture = "App/Art/Common/app-icon.svg";

    public static void Apply(SDL_Window* window)
    {
        var path = AssetPaths.ArtFile(Picture);
        if (!File.Exists(path))
        {
            return;
        }
        const int size = 128;
        using var svg = SKSvg.CreateFromFile(path);
        if (svg.Picture is not { } picture)
        {
            return;
        }
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var bounds = picture.CullRect;
            // Each axis is scaled by itself, so a picture that is not square is stretched to fill
            // the icon. Skia applies the later call to the points first: the corner of the bounds
            // moves to the origin, then the scale acts.
            canvas.Scale(size / bounds.Width, size / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        // Skia's Rgba8888 names the order of bytes in memory, SDL's ABGR8888 that of a packed
        // number; on a little-endian machine they are the same layout. The surface borrows the
        // bitmap's pixels, so it must be destroyed before the bitmap is.
        var surface = SDL_CreateSurfaceFrom(size, size, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, bitmap.GetPixels(), bitmap.RowBytes);
        if (surface != null)
        {
            SDL_SetWindowIcon(window, surface);
            SDL_DestroySurface(surface);
        }
    }
}

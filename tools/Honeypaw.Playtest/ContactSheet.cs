/*
 * Scales each image into a 480-pixel-wide cell with a 24-pixel strip below it for the label, fills
 * the cells from left to right and top to bottom on a white surface, and encodes that surface to
 * the given file.
 */
using SkiaSharp;

namespace Honeypaw.Playtest;

/// <summary>Frames side by side with their labels, three to a row, in one PNG.</summary>
internal static class ContactSheet
{
    /// <summary>Saves the frames, of one size, as a sheet at <paramref name="path"/>, and disposes them.</summary>
    public static void Save(IReadOnlyList<(string Label, SKImage Image)> frames, (int Width, int Height) size, string path)
    {
        const int columns = 3;
        const int thumbWidth = 480;
        // Multiplying before the integer division keeps the proportions: 1920x1080 gives 480 *
        // 1080 / 1920 = 270.
        var thumbHeight = thumbWidth * size.Height / size.Width;
        // Rounds up, so 7 frames take (7 + 2) / 3 = 3 rows; an empty list would give a sheet of no
        // height.
        var rows = (frames.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * thumbWidth, rows * (thumbHeight + 24)));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var font = new SKFont(SKTypeface.Default, 16);
        using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        for (var i = 0; i < frames.Count; i++)
        {
            var (label, image) = frames[i];
            var x = i % columns * thumbWidth;
            // With cells 270 high, frame 4 lands in the second column and row, at x = 480 and y =
            // 294.
            var y = i / columns * (thumbHeight + 24);
            canvas.DrawImage(image, new SKRect(x, y, x + thumbWidth, y + thumbHeight), new SKSamplingOptions(SKFilterMode.Linear));
            canvas.DrawText(label, x + 6, y + thumbHeight + 18, SKTextAlign.Left, font, paint);
            image.Dispose();
        }
        using var sheet = surface.Snapshot();
        using var encoded = sheet.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        encoded.SaveTo(file);
    }
}

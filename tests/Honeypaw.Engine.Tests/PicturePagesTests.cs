using System.Globalization;
using System.Numerics;
using Honeypaw.Engine.Art;
using SkiaSharp;

namespace Honeypaw.Engine.Tests;

/// <summary>A drawing's pixels lie in pages of their own, which go back to the system when its picture is freed.</summary>
public class PicturePagesTests
{
    private const string Drawing = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 300 300"><circle cx="150" cy="150" r="120" fill="#e08030"/><rect x="60" y="40" width="90" height="50" fill="#2050e0" fill-opacity="0.5"/></svg>""";

    /// <summary>The mappings of the process, by their first address.</summary>
    private static Dictionary<ulong, ulong> Mappings() =>
        File.ReadLines("/proc/self/maps")
            .Select(line => line[..line.IndexOf(' ')].Split('-'))
            .ToDictionary(r => ulong.Parse(r[0], NumberStyles.HexNumber), r => ulong.Parse(r[1], NumberStyles.HexNumber));

    [Fact]
    public void A_large_drawing_keeps_its_pixels_in_pages_of_its_own_until_its_picture_is_freed()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // 600 pixels across: the drawing and its trimmed picture are both large
        var sprite = SvgRasterizer.Render("circle", Drawing, new Vector4(0, 0, 300, 300), new Vector2(150, 150), 200f);
        Assert.NotNull(sprite);
        var image = sprite.Image!;
        using (var pixmap = image.PeekPixels())
        {
            var at = (ulong)pixmap.GetPixels();
            Assert.True(Mappings().TryGetValue(at, out var end), "the pixels begin no mapping of their own");
            Assert.InRange(end - at, (ulong)pixmap.Info.BytesSize64, (ulong)pixmap.Info.BytesSize64 + 4096);
            // drawn as before: the circle's middle, the clear corner
            var middle = pixmap.GetPixelColor(pixmap.Width / 2, pixmap.Height * 3 / 4);
            Assert.Equal(new SKColor(0xe0, 0x80, 0x30), middle);
            Assert.Equal(0, pixmap.GetPixelColor(0, 0).Alpha);
            image.Dispose();
            Assert.False(Mappings().ContainsKey(at), "the pixels' pages stayed after the picture was freed");
        }
    }
}

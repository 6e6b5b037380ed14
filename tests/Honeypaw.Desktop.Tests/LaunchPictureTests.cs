using SkiaSharp;

namespace Honeypaw.Desktop.Tests;

public class LaunchPictureTests
{
    [Fact]
    public async Task A_kept_picture_shows_again_only_for_its_window_size_and_build()
    {
        var folder = Path.Combine(Path.GetTempPath(), "launch-picture-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = LaunchPicture.Start(folder, 64, 32, "a");
            await WhenRead(first);
            Assert.Null(first.Picture);
            Assert.True(first.Wanted);
            using (var surface = SKSurface.Create(new SKImageInfo(64, 32)))
            {
                surface.Canvas.Clear(SKColors.Orange);
                await first.Keep(surface, 64, 32);
            }
            Assert.False(first.Wanted);

            var again = LaunchPicture.Start(folder, 64, 32, "a");
            await WhenRead(again);
            using var bitmap = SKBitmap.FromImage(again.Picture!);
            Assert.Equal((64, 32, SKColors.Orange), (bitmap.Width, bitmap.Height, bitmap.GetPixel(10, 10)));
            Assert.False(again.Wanted);

            // another size or another build has none, and keeping one for another build drops the old one
            var otherSize = LaunchPicture.Start(folder, 32, 64, "a");
            var otherBuild = LaunchPicture.Start(folder, 64, 32, "b");
            await WhenRead(otherSize);
            await WhenRead(otherBuild);
            Assert.Null(otherSize.Picture);
            Assert.Null(otherBuild.Picture);
            using (var surface = SKSurface.Create(new SKImageInfo(64, 32)))
            {
                await otherBuild.Keep(surface, 64, 32);
            }
            Assert.Single(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task WhenRead(LaunchPicture picture)
    {
        for (var i = 0; i < 200 && !picture.Wanted && picture.Picture is null; i++)
        {
            await Task.Delay(10);
        }
    }
}

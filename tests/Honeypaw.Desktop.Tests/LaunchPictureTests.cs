/*
 * Checks the picture shown at launch: how it is read from a cache or from the pictures a build
 * carries, when a new one is wanted, and how it is kept. The usual path is LaunchPicture.Start, a
 * wait in Read until the background reading has settled, and then Keep with a drawn surface. A
 * second Start on the same cache shows what really reached the disk. Files in the cache are named
 * launch-WIDTHxHEIGHT-BUILD.png, with .new added while one is being written, and the tests plant
 * bad files under just these names.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Honeypaw.Desktop.Tests;

public sealed class LaunchPictureTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. Each test has to create something under the folder, because
    /// Dispose deletes it and would throw if it did not exist.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "launch-picture-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Cache => Path.Combine(_folder, "cache");

    /// <summary>
    /// Waits until a picture has come or WantedFor says yes to a size no window has, which shows
    /// that reading ended without one. It gives up after 500 waits of 10 ms, about 5 seconds, and
    /// returns the picture as it is, so a hang shows in the caller's own checks.
    /// </summary>
    private static async Task<LaunchPicture> Read(LaunchPicture picture)
    {
        for (var i = 0; i < 500 && !picture.WantedFor(-1, -1) && picture.Picture is null; i++)
        {
            await Task.Delay(10);
        }
        return picture;
    }

    /// <summary>
    /// Gives the launch picture a surface of a single colour, so that one pixel is enough to
    /// recognise it later.
    /// </summary>
    private static async Task Keep(LaunchPicture launch, int width, int height, SKColor color)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Clear(color);
        await launch.Keep(surface, width, height);
    }

    private static void WritePng(string path, int width, int height, SKColor color)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(color);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data.ToArray());
    }

    [Fact]
    public async Task A_kept_picture_shows_again_only_for_its_window_size_and_build()
    {
        var first = await Read(LaunchPicture.Start(Cache, 64, 32, "a"));
        Assert.Null(first.Picture);
        Assert.True(first.WantedFor(64, 32));
        await Keep(first, 64, 32, SKColors.Orange);
        Assert.False(first.WantedFor(64, 32));

        // A new instance has to read the file back, so this tests the disk and not what the first
        // one still holds.
        var again = await Read(LaunchPicture.Start(Cache, 64, 32, "a"));
        using var bitmap = SKBitmap.FromImage(again.Picture!);
        Assert.Equal((64, 32, SKColors.Orange), (bitmap.Width, bitmap.Height, bitmap.GetPixel(10, 10)));
        Assert.False(again.WantedFor(64, 32));
        // a window that opened a little smaller shows it scaled, and keeps its own in its place
        Assert.True(again.WantedFor(62, 32));

        // another size or another build has none, and keeping one for another build drops the old one
        var otherSize = await Read(LaunchPicture.Start(Cache, 32, 64, "a"));
        var otherBuild = await Read(LaunchPicture.Start(Cache, 64, 32, "b"));
        Assert.Null(otherSize.Picture);
        Assert.Null(otherBuild.Picture);
        await Keep(otherBuild, 64, 32, SKColors.Black);
        // The picture of build a is gone and only that of build b is left, although both are for
        // the same window size.
        Assert.Single(Directory.GetFiles(Cache));
    }

    /// <summary>A PNG whose header says it is <paramref name="side"/> pixels square, with next to nothing after it.</summary>
    private static byte[] HugeHeader(int side)
    {
        var png = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
        // A PNG chunk is its body's length, its type, the body and a checksum. The length counts
        // the body alone, while the checksum covers the type and the body.
        void Chunk(string type, byte[] body)
        {
            var length = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
            var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
            var crc = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
            png.AddRange([.. length, .. typed, .. crc]);
        }
        // The PNG header holds width and height as big-endian numbers, then 8 bits per channel and
        // colour type 6, which is RGBA. The bytes left at zero are the standard methods and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, side);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), side);
        header[8] = 8;
        header[9] = 6;
        Chunk("IHDR", header);
        Chunk("IDAT", [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);
        Chunk("IEND", []);
        return [.. png];
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit from the low end: it starts with all bits
    /// set and is inverted at the end. A correct checksum keeps the header from being refused for
    /// that reason, so its size is what gets tested.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("another size")]
    [InlineData("a huge size in its header")]
    [InlineData("a pipe")]
    [InlineData("a link to a device")]
    public async Task A_kept_picture_that_is_not_whole_or_not_the_windows_is_never_shown_and_is_made_again(string what)
    {
        // This is the name Start looks for with 640x360 and build a, so each bad file is really
        // met.
        var path = Path.Combine(Cache, "launch-640x360-a.png");
        Directory.CreateDirectory(Cache);
        switch (what)
        {
            case "cut short":
                using (var bitmap = new SKBitmap(640, 360))
                {
                    // noise, so that the picture's data is long enough to cut
                    var random = new Random(1);
                    // Each seventh pixel is coloured, counted along the rows: i = 7000 is x = 600,
                    // y = 10.
                    for (var i = 0; i < 640 * 360; i += 7)
                    {
                        bitmap.SetPixel(i % 640, i / 640, new SKColor((uint)random.Next()));
                    }
                    using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
                    // The first third keeps an intact header with the right size, so only the
                    // missing data gives the file away.
                    File.WriteAllBytes(path, data.ToArray()[..(int)(data.Size / 3)]);
                }
                break;
            case "another size":
                // The name promises 640x360 but the picture is 300x300, so the name alone must not
                // be believed.
                WritePng(path, 300, 300, SKColors.Red);
                break;
            case "a huge size in its header":
                // At 20000 pixels a side and 4 bytes each, decoding would need 1.6 GB for a file
                // of a few dozen bytes.
                File.WriteAllBytes(path, HugeHeader(20000));
                break;
            case "a pipe":
                System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
                break;
            default:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }
        var before = GC.GetTotalMemory(false);
        var launch = await Read(LaunchPicture.Start(Cache, 640, 360, "a"));
        Assert.Null(launch.Picture);
        Assert.True(launch.WantedFor(640, 360));
        // Managed memory may grow by 64 MiB at most. There is no lower bound, since a collection
        // in between can make the difference negative.
        Assert.InRange(GC.GetTotalMemory(false) - before, long.MinValue, 64 << 20);
        // Reading has already removed the unusable file, so nothing stands in the way when Keep
        // writes a good one below.
        Assert.False(File.Exists(path) || Directory.GetFiles(Cache).Length > 0);
        await Keep(launch, 640, 360, SKColors.Green);
        var again = await Read(LaunchPicture.Start(Cache, 640, 360, "a"));
        Assert.Equal((640, 360), (again.Picture!.Width, again.Picture.Height));
    }

    [Fact]
    public async Task A_write_leaves_nothing_half_done_behind_and_never_writes_through_a_link()
    {
        var path = Path.Combine(Cache, "launch-64x32-a.png");
        var elsewhere = Path.Combine(_folder, "elsewhere");
        Directory.CreateDirectory(Cache);
        File.WriteAllText(elsewhere, "kept");
        // The leftover belongs to another build, yet reading the cache for build a has to clear it
        // away too.
        File.WriteAllText(Path.Combine(Cache, "launch-64x32-old.png.new"), "left by a run that ended while writing");
        var launch = await Read(LaunchPicture.Start(Cache, 64, 32, "a"));
        Assert.Empty(Directory.GetFiles(Cache, "*.new"));
        // planted again once the run has started
        File.CreateSymbolicLink(path + ".new", elsewhere);
        // The link now lies at the very name the new picture is first written to. The file it
        // points to must keep its text, and only the finished picture may remain.
        await Keep(launch, 64, 32, SKColors.Blue);
        Assert.Equal("kept", File.ReadAllText(elsewhere));
        Assert.Equal([path], Directory.GetFiles(Cache));

        // a write that fails takes back what it wrote
        var failing = await Read(LaunchPicture.Start(Cache, 64, 32, "b"));
        // A folder that is not empty cannot be replaced by a file, so the write fails when the
        // picture is to take its final name. The folder is made after Read, so that the reading
        // does not meet it.
        Directory.CreateDirectory(Path.Combine(Cache, "launch-64x32-b.png", "in the way"));
        await Keep(failing, 64, 32, SKColors.Blue);
        Assert.Empty(Directory.GetFiles(Cache, "*.new"));
    }

    /// <summary>
    /// The nearest shape goes by the ratio of the sides, not by size: 1920x1080 has the ratio of
    /// 1280x720. 1280x800 is 1.6, which is 0.18 from 1.78 but 0.27 from 1.33, so it gets the 1280
    /// picture too.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280)]
    [InlineData(1920, 1080, 1280)]
    [InlineData(1024, 768, 1024)]
    [InlineData(1440, 720, 1440)]
    [InlineData(1280, 800, 1280)]
    public async Task The_first_launch_shows_the_picture_the_build_carries_for_the_nearest_shape_and_keeps_its_own(int width, int height, int shipped)
    {
        var carried = Path.Combine(_folder, "launch");
        WritePng(Path.Combine(carried, "launch-1280x720.png"), 1280, 720, SKColors.Orange);
        WritePng(Path.Combine(carried, "launch-1024x768.png"), 1024, 768, SKColors.Orange);
        WritePng(Path.Combine(carried, "launch-1440x720.png"), 1440, 720, SKColors.Orange);
        var launch = await Read(LaunchPicture.Start(Cache, width, height, "a", carried));
        // The three carried pictures have different widths, so the width tells which one was
        // chosen.
        Assert.Equal(shipped, launch.Picture!.Width);
        // what the build carries is no kept picture: this launch's own is kept in the cache
        Assert.True(launch.WantedFor(shipped, launch.Picture.Height));
        // Launching neither removes the carried pictures nor adds to them, unlike the cache, which
        // is tidied on reading.
        Assert.Equal(3, Directory.GetFiles(carried).Length);
    }
}

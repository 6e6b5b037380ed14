using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Storage;
using Honeypaw.Playtest;
using SkiaSharp;
using ZekoLibs;

namespace Honeypaw.Games.Tests;

public class DrawingChangesTests
{
    private static readonly (int Width, int Height)[] Shapes = [(800, 600), (1024, 576), (1024, 512)];

    private static IEnumerable<string> LaunchAndGames => GameCatalog.Games.Select(g => g.Id).Prepend("launch");

    /// <summary>The launch (splash and map) and every game, each at 4:3, 16:9 and 2:1.</summary>
    public static TheoryData<string, int, int> OnTheCpu()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var game in LaunchAndGames)
        {
            foreach (var (w, h) in Shapes)
            {
                data.Add(game, w, h);
            }
        }
        return data;
    }

    /// <summary>The launch and every game, at the three shapes in turn.</summary>
    public static TheoryData<string, int, int> WithOpenGl()
    {
        var data = new TheoryData<string, int, int>();
        var i = 0;
        foreach (var game in LaunchAndGames)
        {
            var (w, h) = Shapes[i++ % Shapes.Length];
            data.Add(game, w, h);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(OnTheCpu))]
    public void Frames_drawn_by_their_changes_on_the_cpu_are_the_frames_drawn_whole(string game, int width, int height) =>
        Check(game, width, height, null);

    /// <summary>With OpenGL, and without the stencil, which the window's buffer does not have.</summary>
    [Theory]
    [MemberData(nameof(WithOpenGl))]
    public void Frames_drawn_by_their_changes_with_opengl_are_the_frames_drawn_whole(string game, int width, int height)
    {
        using var gl = HeadlessGl.TryCreate();
        Assert.True(gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        var before = HeadlessGl.StencilUses;
        Check(game, width, height, gl.Context);
        // the window's buffer has no stencil: a frame that wanted one would be drawn there otherwise than here
        Assert.True(HeadlessGl.StencilUses == before, $"the frames used the stencil {HeadlessGl.StencilUses - before} times");
    }

    /// <summary>
    /// The splash's turning rays with OpenGL at 16:9 and 2:1, where they are drawn without the rows its kept meadow covers
    /// wholly opaque, every other frame compared.
    /// </summary>
    [Theory]
    [InlineData(1024, 576)]
    [InlineData(1440, 720)]
    public void The_splash_drawn_by_its_changes_with_opengl_is_the_splash_drawn_whole(int width, int height)
    {
        using var gl = HeadlessGl.TryCreate();
        Assert.True(gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        Check("launch", width, height, gl.Context, every: 2);
    }

    /// <summary>
    /// The launch with its first frame drawn whole unseen and then shown by a frame drawn by its changes before the world
    /// steps, as the window does behind a kept launch picture, on the CPU and with OpenGL: the splash's first frames,
    /// where its large still pictures come to be kept, and all after, are the frames drawn whole.
    /// </summary>
    [Theory]
    [InlineData(1024, 576, false)]
    [InlineData(800, 600, true)]
    public void The_launch_drawn_first_unseen_is_the_launch_drawn_whole(int width, int height, bool withOpenGl)
    {
        using var gl = withOpenGl ? HeadlessGl.TryCreate() : null;
        Assert.True(!withOpenGl || gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        Check("launch", width, height, gl?.Context, every: 2, firstUnseen: true);
    }

    /// <summary>
    /// The splash's turning rays, a picture larger than the screen, with OpenGL at 4:3: drawn as a turned quad, they
    /// broke along its diagonal (an edge 23 pixels off the CPU's, 39 of 255 at worst); they lie where the CPU draws
    /// them, but for the smoothing's rounding.
    /// </summary>
    [Fact]
    public void The_splash_rays_with_opengl_lie_where_the_cpu_draws_them()
    {
        using var gl = HeadlessGl.TryCreate();
        Assert.True(gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        using var withGl = LaunchFrame(98, gl.Context);
        using var onCpu = LaunchFrame(98, null);
        var (worst, off, where) = DrawingCheck.Difference(withGl, onCpu);
        Assert.True(worst <= 8 && off < 500, $"{worst} of 255 off at worst, {off} pixels more than 2 off, within {where}");
    }

    /// <summary>A frame of the launch at 1024 x 768, drawn by its changes as the window does and then whole, on the GPU when given one.</summary>
    private static SKImage LaunchFrame(int frame, GRContext? gpu)
    {
        Log.Quiet = true;
        Log.TakeErrors();
        PrefsStore.Current = new PrefsStore(null);
        using var host = new HeadlessHost(1024, 768, seed: 5);
        var info = new SKImageInfo(host.Screen.Width, host.Screen.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        SKSurface Surface() => gpu is null ? SKSurface.Create(info) : SKSurface.Create(gpu, false, info);
        if (gpu is not null)
        {
            host.World.Gpu = new GpuPictures(gpu);
        }
        using var kept = Surface();
        var painter = new Painter(host.World);
        host.Stepped += () =>
        {
            if (painter.HasContent)
            {
                painter.RenderChanges(kept, info.Width, info.Height, rectangles: gpu is null ? 0 : 8);
                host.World.Gpu?.Rest(host.World);
            }
        };
        new HoneypawApplication(ServicesConfig.Empty, new JsonLinesAnalytics(null)).Start(host.World, new Platform());
        host.Step(frame);
        using var whole = Surface();
        new Painter(host.World).RenderFrame(whole.Canvas, info.Width, info.Height);
        return whole.Snapshot().ToRasterImage();
    }

    /// <summary>A game reached from the map and left by the exit slider: the map's return, on the CPU and with OpenGL.</summary>
    [Theory]
    [InlineData("BearFamily", 1024, 576, false)]
    [InlineData("Islands", 800, 600, true)]
    [InlineData("RocketAdventurePart1", 1024, 512, true)]
    public void The_map_drawn_by_its_changes_after_a_game_is_the_map_drawn_whole(string game, int width, int height, bool withOpenGl)
    {
        using var gl = withOpenGl ? HeadlessGl.TryCreate() : null;
        Assert.True(!withOpenGl || gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        Check(game, width, height, gl?.Context, back: true);
    }

    /// <summary>
    /// A play long enough for the belts to come in and their window, a mask, to rest while the products slide through it,
    /// on the CPU and with OpenGL.
    /// </summary>
    [Theory]
    [InlineData(1024, 576, false)]
    [InlineData(800, 600, true)]
    public void Frames_drawn_through_a_resting_mask_are_the_frames_drawn_whole(int width, int height, bool withOpenGl)
    {
        using var gl = withOpenGl ? HeadlessGl.TryCreate() : null;
        Assert.True(!withOpenGl || gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        Check("Travel", width, height, gl?.Context, seconds: 12f);
    }

    /// <summary>
    /// The products on the belts, shown only inside the belts' window, are drawn again only within the window: less is
    /// drawn again than over all that they span, and every frame is the frame drawn so but for a smoothed edge where
    /// the clip now cuts it (a step of 1 of 255), on the CPU and with OpenGL.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1440, 720, true)]
    public void Products_drawn_only_within_the_belts_window_are_the_products_drawn_over_all_they_span(int width, int height, bool withOpenGl)
    {
        using var gl = withOpenGl ? HeadlessGl.TryCreate() : null;
        Assert.True(!withOpenGl || gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        var check = new DrawingCheck("Travel", seed: 5, (width, height), playSeconds: 10f, compareEvery: 30) { Gpu = gl?.Context, Beside = p => p.MasksFitInside = false };
        var result = check.Run();
        Assert.True(result.Failure is null, result.Failure);
        Assert.True(result.Worst <= 2, result.ToString());
        Assert.True(check.DrawnOtherwise.Worst <= 1, $"{check.DrawnOtherwise.Frames} frames drawn otherwise, the first {check.DrawnOtherwise.First}");
        Assert.True(result.DrawnShare < check.DrawnBeside, $"{result.DrawnShare:P1} of the pixels drawn again, over all they span {check.DrawnBeside:P1}");
    }

    /// <summary>
    /// The cart's moving masks over the antenna's signal and the gems, with OpenGL, every frame compared: a frame with
    /// masks drawn a rectangle at a time came out otherwise at a mask's edge.
    /// </summary>
    [Fact]
    public void Frames_drawn_through_moving_masks_with_opengl_are_the_frames_drawn_whole()
    {
        using var gl = HeadlessGl.TryCreate();
        Assert.True(gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        Check("RocketAdventurePart2", 1440, 720, gl.Context, seconds: 6f, every: 1);
    }

    /// <summary>
    /// A game won after a short play and its finish followed until it leaves by itself: the dimming, the
    /// balloons' rise and their pops over the game, and what follows it, on the CPU and with OpenGL at 4:3, 16:9 and 2:1.
    /// </summary>
    [Theory]
    [InlineData("Fridge", 800, 600, false)]
    [InlineData("BearFamily", 1024, 576, false)]
    [InlineData("Islands", 1024, 512, false)]
    [InlineData("Fridge", 1024, 576, true)]
    [InlineData("BearFamily", 1024, 512, true)]
    [InlineData("Islands", 800, 600, true)]
    public void The_finish_drawn_by_its_changes_is_the_finish_drawn_whole(string game, int width, int height, bool withOpenGl)
    {
        using var gl = withOpenGl ? HeadlessGl.TryCreate() : null;
        Assert.True(!withOpenGl || gl is not null, "no OpenGL context without a display here: the system's EGL (Mesa's libegl1) gives none");
        Check(game, width, height, gl?.Context, seconds: 2f, every: 6, finish: true);
    }

    /// <summary>
    /// The meadow's swaying flowers, its sun, clouds, hive, bee and bear, on the CPU with a second core: the frames whose
    /// changes are drawn in two bands of rows, one on each core, are the frames drawn by one canvas, byte for byte, and the
    /// frames drawn whole, at 4:3, 16:9 and 2:1.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1440, 720)]
    public void Changes_drawn_in_two_bands_are_the_changes_drawn_by_one_canvas(int width, int height)
    {
        var check = new DrawingCheck("BeesAndFlowers", seed: 5, (width, height), playSeconds: 8f, compareEvery: 9) { Beside = p => p.SplitsChanges = false };
        var result = check.Run();
        Assert.True(result.Failure is null, result.Failure);
        Assert.True(result.Worst <= 2, result.ToString());
        Assert.True(check.DrawnOtherwise.Frames == 0, $"{check.DrawnOtherwise.Frames} frames drawn otherwise, the first {check.DrawnOtherwise.First}");
        Assert.True(check.Drawer!.ChangesInBands > 150, $"changes drawn in two bands {check.Drawer.ChangesInBands} times");
    }

    private static void Check(string game, int width, int height, SkiaSharp.GRContext? gpu, bool back = false, float? seconds = null, int? every = null, bool firstUnseen = false, bool finish = false)
    {
        var result = new DrawingCheck(game == "launch" ? null : game, seed: 5, (width, height), playSeconds: seconds ?? (back ? 2f : 3.5f), compareEvery: every ?? (back ? 5 : 9)) { Gpu = gpu, Back = back, FirstDrawnUnseen = firstUnseen, WholeFinish = finish }.Run();
        Assert.True(result.Failure is null, result.Failure);
        Assert.True(result.Compared >= 15, result.ToString());
        Assert.True(result.Worst <= 2, result.ToString());
    }
}

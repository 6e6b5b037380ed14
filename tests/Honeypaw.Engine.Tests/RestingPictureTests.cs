using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using SkiaSharp;

namespace Honeypaw.Engine.Tests;

/// <summary>Still pictures that are not drawn for a while rest packed, and come back pixel for pixel at their next drawing.</summary>
public class RestingPictureTests
{
    // a stand-in for the GPU: a picture's "texture" is a copy of it on the CPU
    private static GpuPictures Gpu(Action? uploaded = null) => new(picture =>
    {
        uploaded?.Invoke();
        using var surface = SKSurface.Create(picture.Info);
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default);
        return surface.Snapshot();
    }, _ => null);

    private static SKImage Still(int size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(200, 120, 40, 220) };
        canvas.DrawCircle(size / 2f, size / 2f, size / 3f, paint);
        paint.Color = new SKColor(20, 90, 230, 128);
        canvas.DrawRect(size / 8f, size / 5f, size / 2f, size / 7f, paint);
        var picture = surface.Snapshot();
        GpuPictures.MarkStill(picture);
        return picture;
    }

    private static byte[] Pixels(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.Bytes;
    }

    /// <summary>Runs frames, each after <paramref name="eachFrame"/>, with short pauses for the packing on its worker.</summary>
    private static void Frames(GpuPictures gpu, IReadOnlyList<SKImage> pictures, int frames, Action? eachFrame = null)
    {
        for (var i = 0; i < frames; i++)
        {
            eachFrame?.Invoke();
            gpu.Rest(() => pictures);
            Thread.Sleep(i % 10 == 0 ? 2 : 0);
        }
    }

    /// <summary>Runs frames until none of the 400-pixel pictures is on its way, each frame sending a frame's share of them.</summary>
    private static void ComeAFewAFrame(GpuPictures gpu, IReadOnlyList<SKImage> pictures, Func<int> uploads)
    {
        var frames = 0;
        for (; frames < 200 && pictures.Any(gpu.IsComing); frames++)
        {
            var before = uploads();
            Frames(gpu, pictures, 1);
            // a frame's share of pixels, and at most one picture over it
            Assert.InRange(uploads() - before, 0, (int)(GpuPictures.ComingPixelsPerFrame / (400 * 400)) + 1);
            Thread.Sleep(1);
        }
        Assert.InRange(frames, 2, 199);
    }

    [Fact]
    public void A_picture_undrawn_for_a_while_rests_and_comes_back_the_same_at_its_next_drawing()
    {
        var gpu = Gpu();
        // large enough to be packed in several bands
        var drawnOnce = Still(400);
        var neverDrawn = Still(160);
        var small = Still(32);
        var expected = Pixels(drawnOnce);
        var expectedNeverDrawn = Pixels(neverDrawn);
        var texture = gpu.OnGpu(drawnOnce);
        var freedAtUpload = gpu.FreedBytes;
        Assert.True(drawnOnce.Handle == IntPtr.Zero, "the CPU pixels go once the texture is made");

        Frames(gpu, [drawnOnce, neverDrawn, small], GpuPictures.RestAfterFrames + 200);

        Assert.True(gpu.IsResting(drawnOnce));
        Assert.True(gpu.IsResting(neverDrawn));
        Assert.False(gpu.IsResting(small));
        Assert.True(texture.Handle == IntPtr.Zero, "a resting picture's texture is let go");
        Assert.True(neverDrawn.Handle == IntPtr.Zero, "a resting picture's CPU pixels are let go");
        Assert.Equal(freedAtUpload + (400 * 400 * 4) + (160 * 160 * 4), gpu.FreedBytes);
        Assert.InRange(gpu.RestingBytes, 1, 400 * 400 * 4 / 4);

        var back = gpu.OnGpu(drawnOnce);
        Assert.False(gpu.IsResting(drawnOnce));
        Assert.Equal(expected, Pixels(back));
        Assert.Same(back, gpu.OnGpu(drawnOnce));

        // a frame about to draw resting pictures wakes them together, before it draws them
        gpu.Wake([neverDrawn, small]);
        Assert.False(gpu.IsResting(neverDrawn));
        Assert.Equal(expectedNeverDrawn, Pixels(gpu.OnGpu(neverDrawn)));
    }

    [Fact]
    public void A_picture_drawn_every_frame_or_freed_while_it_is_packed_never_rests()
    {
        var gpu = Gpu();
        var shown = Still(160);
        var freed = Still(160);
        gpu.OnGpu(shown);
        gpu.OnGpu(freed);

        // the last of these frames starts packing the undrawn one, which is freed before the next frame finishes it
        Frames(gpu, [shown, freed], GpuPictures.RestAfterFrames, () => gpu.OnGpu(shown));
        gpu.Free(freed);
        Frames(gpu, [shown], 200, () => gpu.OnGpu(shown));

        Assert.False(gpu.IsResting(shown));
        Assert.False(gpu.IsResting(freed));
        Assert.Equal(0, gpu.RestingBytes);
    }

    [Fact]
    public void Once_a_scene_has_come_or_gone_a_picture_not_drawn_since_rests_within_a_second()
    {
        var gpu = Gpu();
        var hidden = Still(160);
        var shown = Still(160);
        var newcomer = Still(160);
        gpu.OnGpu(hidden);
        gpu.OnGpu(shown);
        Frames(gpu, [hidden, shown], 20, () => { gpu.OnGpu(hidden); gpu.OnGpu(shown); });

        gpu.SceneChanged();
        Frames(gpu, [hidden, shown, newcomer], 150, () => gpu.OnGpu(shown));
        // the packing's worker may be slow on a busy machine; still well before the usual wait would end
        for (var i = 0; i < 100 && !gpu.IsResting(hidden); i++)
        {
            Frames(gpu, [hidden, shown, newcomer], 1, () => gpu.OnGpu(shown));
            Thread.Sleep(5);
        }

        Assert.True(gpu.IsResting(hidden));
        Assert.False(gpu.IsResting(shown));
        // a picture of the new scene that is not yet drawn waits as long as ever
        Assert.False(gpu.IsResting(newcomer));
    }

    [Fact]
    public void Pictures_told_to_come_are_all_on_the_gpu_before_the_frame_that_shows_them_and_rest_not_meanwhile()
    {
        var uploads = 0;
        var gpu = Gpu(() => uploads++);
        // the map's pictures, drawn and then resting while a game is on, and one never drawn yet
        var map = Enumerable.Range(0, 6).Select(_ => Still(400)).ToList();
        var neverDrawn = Still(400);
        var expected = map.Append(neverDrawn).Select(Pixels).ToList();
        map.ForEach(p => gpu.OnGpu(p));
        gpu.SceneChanged();
        for (var i = 0; i < 400 && !map.All(gpu.IsResting); i++)
        {
            Frames(gpu, map, 1);
            Thread.Sleep(1);
        }
        Assert.All(map, p => Assert.True(gpu.IsResting(p)));

        List<SKImage> all = [.. map, neverDrawn];
        gpu.Expect(all, 12);
        // one needed at once is waited for, never shown missing or half unpacked
        uploads = 0;
        Assert.Equal(expected[0], Pixels(gpu.OnGpu(map[0])));
        Assert.Equal(1, uploads);
        uploads = 0;
        ComeAFewAFrame(gpu, all, () => uploads);
        Assert.Equal(6, uploads);

        // the frame that shows them makes no texture: each is there, the same as before it rested
        uploads = 0;
        gpu.Wake(all);
        var shown = all.Select(gpu.OnGpu).ToList();
        Assert.Equal(0, uploads);
        Assert.Equal(expected, shown.Select(Pixels).ToList());

        // while they are expected, none rests though none is drawn; once a scene comes or goes they rest as before
        Frames(gpu, all, GpuPictures.RestAfterFrames + 100);
        Assert.DoesNotContain(all, gpu.IsResting);
        gpu.SceneChanged();
        for (var i = 0; i < 400 && !all.All(gpu.IsResting); i++)
        {
            Frames(gpu, all, 1);
            Thread.Sleep(1);
        }
        Assert.All(all, p => Assert.True(gpu.IsResting(p)));
    }

    [Fact]
    public void Pictures_kept_ready_go_to_the_gpu_a_few_a_frame_and_never_rest_though_never_drawn()
    {
        var uploads = 0;
        var gpu = Gpu(() => uploads++);
        // the finish's pictures: one drawn once and resting since, the others never drawn
        var resting = Still(400);
        var others = Enumerable.Range(0, 5).Select(_ => Still(400)).ToList();
        List<SKImage> all = [resting, .. others];
        var expected = all.Select(Pixels).ToList();
        gpu.OnGpu(resting);
        gpu.SceneChanged();
        for (var i = 0; i < 400 && !gpu.IsResting(resting); i++)
        {
            Frames(gpu, all, 1);
            Thread.Sleep(1);
        }
        Assert.True(gpu.IsResting(resting));

        uploads = 0;
        gpu.KeepReady(all);
        gpu.KeepReady(all);
        ComeAFewAFrame(gpu, all, () => uploads);
        Assert.Equal(6, uploads);

        // long after, and after scenes came and went, none has rested, and the frame that shows them makes no texture
        gpu.SceneChanged();
        Frames(gpu, all, GpuPictures.RestAfterFrames + 100);
        Assert.DoesNotContain(all, gpu.IsResting);
        uploads = 0;
        gpu.Wake(all);
        Assert.Equal(expected, all.Select(gpu.OnGpu).Select(Pixels).ToList());
        Assert.Equal(0, uploads);
    }

    [Fact]
    public void A_scene_that_starts_loading_lets_the_pictures_hidden_behind_its_loader_rest_before_it_comes()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var main = world.CreateScene("main");
        var hidden = main.Own(Still(160));
        var shown = main.Own(Still(160));
        var gpu = Gpu();
        gpu.Rest(world);
        gpu.OnGpu(hidden);
        gpu.OnGpu(shown);
        void Frame()
        {
            gpu.OnGpu(shown);
            gpu.Rest(world);
        }
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }
        Assert.False(gpu.IsResting(hidden));

        // the game loads behind the loader, not yet live: the map's pictures, undrawn, go to rest meanwhile
        world.Scenes.Register(new Scenes.SceneFunction("game", _ => { }));
        world.Scenes.LoadAdditiveAsync("game");
        for (var i = 0; i < 150 && !gpu.IsResting(hidden); i++)
        {
            Frame();
            Thread.Sleep(i > 40 ? 5 : 0);
        }
        Assert.True(gpu.IsResting(hidden));
        Assert.False(gpu.IsResting(shown));
    }

    [Fact]
    public void Behind_the_loader_the_hidden_pictures_are_looked_over_at_every_frame_and_rest_before_the_game_comes()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var main = world.CreateScene("main");
        // the map's: more than one look's share of bytes to read, which took four looks a tenth of a second apart
        var hidden = Enumerable.Range(0, 16).Select(_ => main.Own(Still(400))).ToList();
        var gpu = Gpu();
        gpu.Rest(world);
        hidden.ForEach(p => gpu.OnGpu(p));

        // the world takes no step, so the game stays behind the loader
        world.Scenes.Register(new Scenes.SceneFunction("game", _ => { }));
        world.Scenes.LoadAdditiveAsync("game");
        for (var i = 0; i < GpuPictures.RestAfterSceneFrames + 30 && !hidden.All(gpu.IsResting); i++)
        {
            gpu.Rest(world);
            // time enough for the packing on its worker, whatever the frames' pace
            Thread.Sleep(i < GpuPictures.RestAfterSceneFrames ? 0 : 10);
        }
        // counted, not listed: a failure would otherwise print the pictures, some of them freed
        Assert.Equal(hidden.Count, hidden.Count(gpu.IsResting));
    }

    [Fact]
    public void Behind_the_loader_only_what_the_first_frame_shows_goes_to_the_gpu_and_the_rest_rests_until_drawn()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var uploads = 0;
        var gpu = Gpu(() => uploads++);
        world.Gpu = gpu;
        world.Scenes.BuildInline = true;
        SKImage? shown = null;
        SKImage? later = null;
        world.Scenes.Register(new Scenes.SceneFunction("game", ctx =>
        {
            shown = ctx.Scene.Own(Still(160));
            later = ctx.Scene.Own(Still(160));
            var first = new Core.Node("first");
            first.AddComponent(new SpriteRenderer(new Sprite("first", shown, new System.Numerics.Vector2(80, 80), 100)));
            ctx.Add(first);
            // a later round's: built hidden
            var round = new Core.Node("round");
            round.AddComponent(new SpriteRenderer(new Sprite("round", later, new System.Numerics.Vector2(80, 80), 100)));
            round.SetActive(false);
            ctx.Add(round);
        }));
        var op = world.Scenes.LoadAdditiveAsync("game");
        op.AllowSceneActivation = false;
        var expected = Pixels(later!);
        for (var i = 0; i < GpuPictures.RestAfterSceneFrames + 60 && !gpu.IsResting(later!); i++)
        {
            host.Step();
            gpu.Rest(world);
            Thread.Sleep(i < GpuPictures.RestAfterSceneFrames ? 0 : 5);
        }

        Assert.True(gpu.IsResting(later!));
        Assert.False(gpu.IsResting(shown!));
        Assert.Equal(1, uploads);

        // once the game is on, the hidden one comes back the same at its first drawing
        op.AllowSceneActivation = true;
        host.Step();
        gpu.Rest(world);
        Assert.True(op.IsDone);
        Assert.Equal(expected, Pixels(gpu.OnGpu(later!)));
        Assert.Equal(2, uploads);
    }

    /// <summary>
    /// In memory, what the large pictures a scene waiting behind the loader shows at first hold is looked for while it
    /// waits, one a frame, and not what a small one or one it shows later holds: its first frame copies none of them
    /// out to look them over.
    /// </summary>
    [Fact]
    public void A_scene_waiting_behind_the_loader_in_memory_has_its_large_shown_pictures_looked_over_one_a_frame()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        world.Scenes.BuildInline = true;
        var shown = new List<SKImage>();
        SKImage? small = null;
        SKImage? later = null;
        world.Scenes.Register(new Scenes.SceneFunction("game", ctx =>
        {
            SpriteOf(ctx, "small", small = ctx.Scene.Own(Still(160)), active: true);
            for (var i = 0; i < 2; i++)
            {
                var picture = ctx.Scene.Own(Still(300));
                shown.Add(picture);
                SpriteOf(ctx, $"large{i}", picture, active: true);
            }
            SpriteOf(ctx, "later", later = ctx.Scene.Own(Still(300)), active: false);
        }));
        var op = world.Scenes.LoadAdditiveAsync("game");
        op.AllowSceneActivation = false;
        var looked = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            looked.Add(shown.Count(Painter.LookedOver));
        }
        Assert.Equal(2, looked[^1]);
        Assert.True(looked.Zip(looked.Skip(1)).All(p => p.Second - p.First <= 1), string.Join(", ", looked));
        Assert.False(Painter.LookedOver(small!));
        Assert.False(Painter.LookedOver(later!));
    }

    private static void SpriteOf(Scenes.SceneBuildContext ctx, string name, SKImage picture, bool active)
    {
        var node = new Core.Node(name);
        node.AddComponent(new SpriteRenderer(new Sprite(name, picture, new System.Numerics.Vector2(picture.Width / 2f, picture.Height / 2f), 100)));
        node.SetActive(active);
        ctx.Add(node);
    }

    [Fact]
    public void A_scene_built_behind_the_loader_has_its_build_collected_once_in_a_frame_that_sends_none_of_its_pictures()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var uploads = 0;
        world.Gpu = Gpu(() => uploads++);
        var collections = 0;
        world.Scenes.CollectsAfterBuild = true;
        world.Scenes.Collect = () => collections++;
        // each a picture its first frame shows
        static void Shown(Scenes.SceneBuildContext ctx)
        {
            var node = new Core.Node("shown");
            node.AddComponent(new SpriteRenderer(new Sprite("shown", ctx.Scene.Own(Still(160)), new System.Numerics.Vector2(80, 80), 100)));
            ctx.Add(node);
        }
        world.Scenes.Register(new Scenes.SceneFunction("game", Shown));
        world.Scenes.Register(new Scenes.SceneFunction("at-once", Shown));

        var op = world.Scenes.LoadAdditiveAsync("game");
        op.AllowSceneActivation = false;
        host.Step();
        Assert.Equal((1, 0), (collections, uploads));
        host.Step(3);
        Assert.Equal(1, collections);
        Assert.Equal(1, uploads);
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);

        // a scene that goes live as soon as it is built waits for no collection
        var atOnce = world.Scenes.LoadAdditiveAsync("at-once");
        host.Step();
        Assert.True(atOnce.IsDone);
        Assert.Equal(1, collections);
    }

    [Fact]
    public void Resting_pictures_told_to_come_are_unpacked_a_few_frames_ahead_of_their_turn_and_count_as_freed_once_sent()
    {
        var uploads = 0;
        var gpu = Gpu(() => uploads++);
        var map = Enumerable.Range(0, 16).Select(_ => Still(400)).ToList();
        var expected = map.Select(Pixels).ToList();
        map.ForEach(p => gpu.OnGpu(p));
        gpu.SceneChanged();
        for (var i = 0; i < 600 && !map.All(gpu.IsResting); i++)
        {
            Frames(gpu, map, 1);
            Thread.Sleep(1);
        }
        Assert.All(map, p => Assert.True(gpu.IsResting(p)));

        var freed = gpu.FreedBytes;
        gpu.Expect(map, 12);
        // two frames' share of pixels unpacked at a time, and one picture over it, never all sixteen at once
        var most = (int)(2 * GpuPictures.ComingPixelsPerFrame / (400 * 400)) + 1;
        uploads = 0;
        for (var frames = 0; frames < 300 && map.Any(gpu.IsComing); frames++)
        {
            Frames(gpu, map, 1);
            Assert.InRange(gpu.Unpacking, 0, most);
            Thread.Sleep(1);
        }
        Assert.Equal(16, uploads);
        Assert.Equal(expected, map.Select(gpu.OnGpu).Select(Pixels).ToList());
        // the unpacked pixels, freed once on the GPU, count so that the heap is handed back
        Assert.Equal(freed + (16L * 400 * 400 * 4), gpu.FreedBytes);
    }
}

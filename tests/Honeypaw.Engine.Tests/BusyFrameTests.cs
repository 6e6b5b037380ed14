/*
 * Measures that a settled scene steps and paints without managed allocation. The scene is
 * registered and loaded in a headless host, then stepped and painted until first-use work is over.
 * Only then is the thread's allocation counter read, on both sides of ten more frames. Anything
 * added to the scene must therefore start during the warm-up and keep running, or its start would
 * be counted.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Particles;
using Honeypaw.Engine.Scenes;
using Honeypaw.Engine.Tweening;
using SkiaSharp;

namespace Honeypaw.Engine.Tests;

public class BusyFrameTests
{
    /// <summary>Three full layers, 120 moving tinted sprites, 300 particles, a mask and a title.</summary>
    internal static void BuildBusyScene(SceneBuildContext ctx)
    {
        var camera = new Node("camera") { LocalPosition = new Vector3(0, 0, -10) };
        camera.AddComponent(new Camera());
        ctx.Add(camera);
        var backdrop = ctx.Art.Sprite("Fixtures/meadow.svg");
        for (var layer = 0; layer < 3; layer++)
        {
            // Only the lowest layer is opaque; the two above, at 0.3 alpha, have to be blended
            // over it.
            var n = new Node($"layer{layer}") { LocalPosition = new Vector3(layer * 0.2f, 0, 0) };
            n.AddComponent(new SpriteRenderer(backdrop) { SortingLayerName = SortingLayers.Background, SortingOrder = layer, Color = Color.White.WithAlpha(layer == 0 ? 1f : 0.3f) });
            ctx.Add(n);
        }
        var flower = ctx.Art.Sprite("Fixtures/flower.svg");
        for (var i = 0; i < 120; i++)
        {
            // Twelve columns by ten rows, the row by integer division: i = 25 is column 1, row 2,
            // at x = -9.8, y = -3.4.
            var n = new Node($"sprite{i}") { LocalPosition = new Vector3(-12 + i % 12 * 2.2f, -6 + i / 12 * 1.3f, 0), LocalScale = new Vector3(0.4f, 0.4f, 1) };
            n.AddComponent(new SpriteRenderer(flower) { Color = new Color(1, 0.5f + i % 5 * 0.1f, 0.8f), SortingOrder = i });
            n.AddComponent(new Mover());
            ctx.Add(n);
        }
        var fx = new Node("particles");
        // 300 a second living one second each levels off at 300, which is also the cap, so births
        // and deaths go on during the measured frames.
        fx.AddComponent(new ParticleSystem { Sprites = [flower], Looping = true, RateOverTime = 300, StartLifetime = (1f, 1f), MaxParticles = 300, StartSize = (0.3f, 0.6f) });
        ctx.Add(fx);
        var masked = new Node("masked") { LocalPosition = new Vector3(4, 2, 0) };
        masked.AddComponent(new SpriteRenderer(flower) { MaskInteraction = MaskInteraction.VisibleInsideMask, SortingOrder = 200 });
        var mask = new Node("mask") { LocalPosition = new Vector3(4.5f, 2, 0) };
        mask.AddComponent(new SpriteMask { Sprite = flower });
        ctx.Add(masked);
        ctx.Add(mask);
        var title = new Node("title") { LocalPosition = new Vector3(0, 5.5f, 0) };
        title.AddComponent(new TextRenderer("Bees and Flowers") { FontSize = 1.2f, SortingOrder = 300 });
        ctx.Add(title);
    }

    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Loops without end, so no tween has to be started or finished while the frames are
        /// measured.
        /// </summary>
        protected internal override void OnStart() =>
            Node.LocalMoveYTo(Node.LocalPosition.Y + 1f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    [Fact]
    public void A_busy_frame_in_which_nothing_new_starts_allocates_nothing()
    {
        using var host = new HeadlessHost(1280, 720);
        host.World.Scenes.Register(new SceneFunction("busy", BuildBusyScene));
        host.World.Scenes.LoadAdditiveAsync("busy");
        using var surface = SKSurface.Create(new SKImageInfo(1280, 720));
        var painter = new Painter(host.World);
        for (var i = 0; i < 70; i++)
        {
            host.Step();
            // Paints on steps 9, 19 and so on to 69, seven times in all, so the painter is warmed
            // up as well as the world.
            if (i % 10 == 9)
            {
                painter.RenderFrame(surface.Canvas, 1280, 720);
            }
        }
        // Counts this thread only; allocations made on other threads do not show in the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            painter.RenderFrame(surface.Canvas, 1280, 720);
        }
        // Integer division drops a total under 10 bytes, but one smallest object on a 64-bit
        // runtime, 24 bytes, already gives 2 and fails.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 10;
        Assert.True(perFrame == 0, $"{perFrame} bytes allocated per frame");
    }
}

/*
 * Builds a repeatable drawing load out of pictures painted in code. Build runs top to bottom: the
 * camera first, then the layers, sprites, particles, mask pair and title. Layer and Ball paint on
 * a temporary surface and hand the snapshot to the scene, so the picture outlives the surface.
 * After that, the motion set here comes from the particles and from the tween each Mover starts.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Particles;
using Honeypaw.Engine.Scenes;
using Honeypaw.Engine.Tweening;
using SkiaSharp;

namespace Honeypaw.Engine.Hosting;

/// <summary>
/// The engine's measuring scene: three full-screen layers, 120 moving tinted sprites, 300 particles, a mask and a title.
/// A host that draws it at 60 frames a second can draw any scene of the game.
/// </summary>
public sealed class BenchmarkScene : SceneDefinition
{
    public const string SceneName = "Benchmark";
    public const int Sprites = 120;
    public const int Particles = 300;

    public override string Name => SceneName;

    public override void Build(SceneBuildContext ctx)
    {
        var camera = new Node("camera") { LocalPosition = new Vector3(0, 0, -10) };
        camera.AddComponent(new Camera());
        ctx.Add(camera);
        var ppu = ctx.Art.PixelsPerUnit;
        var width = 2 * Camera.DefaultHalfHeight * ctx.Aspect;
        for (var layer = 0; layer < 3; layer++)
        {
            // World size times pixels per unit gives a picture that covers the default camera's
            // view unscaled.
            var sprite = Layer(ctx, (int)(width * ppu), (int)(2 * Camera.DefaultHalfHeight * ppu), layer);
            var n = new Node($"layer {layer}");
            n.AddComponent(new SpriteRenderer(sprite) { SortingLayerName = SortingLayers.Background, SortingOrder = layer });
            ctx.Add(n);
        }
        // One white picture serves the sprites, particles, masked node and mask; white lets each
        // renderer's tint show as given.
        var ball = Ball(ctx, (int)(1.6f * ppu));
        for (var i = 0; i < Sprites; i++)
        {
            // Fills a grid of 15 columns and 8 rows, one unit in from each side. The division i /
            // 15 is whole-number, so sprite 16 lands in column 1, row 1, at y = -6 + 1.6 = -4.4.
            var n = new Node($"sprite {i}") { LocalPosition = new Vector3(-width / 2 + 1 + i % 15 * (width - 2) / 14, -6 + i / 15 * 1.6f, 0) };
            n.AddComponent(new SpriteRenderer(ball) { Color = new Color(1, 0.4f + i % 6 * 0.1f, 0.3f + i % 4 * 0.15f), SortingOrder = i });
            n.AddComponent(new Mover());
            ctx.Add(n);
        }
        var fx = new Node("particles");
        // With a fixed lifetime of 1, the rate is also the number alive, which is why rate and cap
        // share a constant. Change the lifetime and they no longer match.
        fx.AddComponent(new ParticleSystem { Sprites = [ball], Looping = true, RateOverTime = Particles, StartLifetime = (1f, 1f), MaxParticles = Particles, StartSize = (0.3f, 0.6f), StartColors = [Color.White, Color.FromHex("#FFD93B")] });
        ctx.Add(fx);
        var masked = new Node("masked") { LocalPosition = new Vector3(4, 2, 0), LocalScale = new Vector3(3, 3, 1) };
        masked.AddComponent(new SpriteRenderer(ball) { MaskInteraction = MaskInteraction.VisibleInsideMask, SortingOrder = 500, Color = Color.FromHex("#5FC247") });
        var mask = new Node("mask") { LocalPosition = new Vector3(5, 2, 0), LocalScale = new Vector3(3, 3, 1) };
        mask.AddComponent(new SpriteMask { Sprite = ball });
        ctx.Add(masked);
        ctx.Add(mask);
        var title = new Node("title") { LocalPosition = new Vector3(0, 5.5f, 0) };
        title.AddComponent(new TextRenderer("Honeypaw Games") { FontSize = 1.4f, SortingOrder = 600 });
        ctx.Add(title);
    }

    private static Sprite Layer(SceneBuildContext ctx, int w, int h, int layer)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        using var paint = new SKPaint { IsAntialias = true };
        // Only layer 0 is opaque; the others have alpha 90, so they must be blended over what lies
        // below.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            [new SKColor(0x9F, 0xD8, 0xF5, (byte)(layer == 0 ? 255 : 90)), new SKColor(0xB8, 0xE6, 0x8C, (byte)(layer == 0 ? 255 : 90))], SKShaderTileMode.Clamp);
        paint.Shader = shader;
        c.DrawRect(0, 0, w, h, paint);
        var image = ctx.Scene.Own(surface.Snapshot());
        return new Sprite($"layer {layer}", image, new Vector2(w / 2f, h / 2f), ctx.Art.PixelsPerUnit);
    }

    private static Sprite Ball(SceneBuildContext ctx, int px)
    {
        using var surface = SKSurface.Create(new SKImageInfo(px, px, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        // The radius stops 2 pixels short of the edge, leaving a clear margin for the smoothed
        // rim; px must be above 4.
        surface.Canvas.DrawCircle(px / 2f, px / 2f, px / 2f - 2, paint);
        var image = ctx.Scene.Own(surface.Snapshot());
        return new Sprite("ball", image, new Vector2(px / 2f, px / 2f), ctx.Art.PixelsPerUnit);
    }

    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// The remainder keeps the sign of X, so durations differ by column yet stay above 0.5: X =
        /// 3.3 gives 1.3, X = -3.3 gives 0.7.
        /// </summary>
        protected internal override void OnStart() =>
            Node.LocalMoveYTo(Node.LocalPosition.Y + 1f, 1f + Node.LocalPosition.X % 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }
}

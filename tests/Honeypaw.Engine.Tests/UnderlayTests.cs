/*
 * Compares a painter that redraws only changes with a frame drawn whole, while two backdrops take
 * turns on the screen. Stage builds the scene and keeps one surface from frame to frame, since
 * RenderChanges relies on what is already drawn there. LeftForAnother brings both tests to the
 * same point: backdrop A has been kept, then replaced by B, which is still showing. The tests then
 * bring A back, unchanged or altered, and look at both the painter's underlay counters and the
 * pixels.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Engine.Scenes;
using SkiaSharp;

namespace Honeypaw.Engine.Tests;

/// <summary>
/// The kept picture of a screen's still backdrop: a screen left for another (the map for a game) finds its own again when
/// it comes back unchanged, and draws the same pixels as a frame drawn whole.
/// </summary>
public class UnderlayTests
{
    private const int W = 640, H = 480;

    /// <summary>
    /// Owns the host and the kept surface, so whoever creates a Stage must dispose it. The node
    /// fields are null until the scene function in the constructor has run.
    /// </summary>
    private sealed class Stage : IDisposable
    {
        public readonly HeadlessHost Host = new(W, H);
        public readonly Painter Painter;
        public readonly SKSurface Kept = SKSurface.Create(new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Premul));
        public Node A = null!, B = null!, Cover = null!, Mover = null!;
        /// <summary>
        /// Runs on across calls to Frames, so the mover continues its path instead of starting
        /// over.
        /// </summary>
        private int _frame;

        public Stage(bool masked)
        {
            Host.World.Scenes.Register(new SceneFunction("T", ctx =>
            {
                var cam = new Node("camera") { LocalPosition = new Vector3(0, 0, -10) };
                cam.AddComponent(new Camera { BackgroundColor = Color.White });
                ctx.Add(cam);
                // two backdrops of several layers, one screen's and another's, a curtain over all, and a small mover
                A = Backdrop(ctx, "a", SKColors.SeaGreen, SKColors.Gold);
                B = Backdrop(ctx, "b", SKColors.SteelBlue, SKColors.Tomato);
                B.SetActive(false);
                Cover = Square(ctx, "cover", SKColors.Black, new Vector3(0, 0, 0), 30, "Foreground");
                Cover.SetActive(false);
                Mover = Square(ctx, "mover", SKColors.Purple, new Vector3(0, 0, 0), 0.5f, "Foreground");
                // The window spans x from -4.5 to -1.5 and the toy from -3 to -1, so the toy shows
                // from -3 to -1.5 and its right-hand strip is cut off. The window's own renderer
                // is switched off because only its sprite is needed, as the mask's shape.
                if (masked)
                {
                    // a window of the scene that shows a toy only within it, above the backdrop
                    var window = Square(ctx, "window", SKColors.White, new Vector3(-3, 2, 0), 3, "Default");
                    var mask = window.GetComponent<SpriteRenderer>()!;
                    window.AddComponent(new SpriteMask { Sprite = mask.Sprite });
                    mask.Enabled = false;
                    Square(ctx, "toy", SKColors.Orange, new Vector3(-2, 2, 0), 2, "Default").GetComponent<SpriteRenderer>()!.MaskInteraction = MaskInteraction.VisibleInsideMask;
                }
            }));
            // The step lets the load take place, so that the nodes exist before Frames moves Mover
            // and before the painter is made for the world.
            Host.World.Scenes.LoadAdditiveAsync("T");
            Host.Step();
            Painter = new Painter(Host.World);
        }

        private static Node Backdrop(SceneBuildContext ctx, string name, SKColor ground, SKColor sun)
        {
            var root = new Node(name);
            Square(ctx, name + " ground", ground, Vector3.Zero, 30, "Background").SetParent(root, keepWorldPose: false);
            Square(ctx, name + " sun", sun, new Vector3(3, 3, 0), 2, "Background").SetParent(root, keepWorldPose: false);
            ctx.Add(root);
            return root;
        }

        /// <summary>
        /// Builds an image of one world unit, PixelsPerUnit pixels a side with its pivot in the
        /// middle, so that the node's scale is directly the size in units. The surface is disposed
        /// here while its snapshot lives on, handed to the scene to own. A sun gets sorting order 1
        /// to lie above the ground on the same layer.
        /// </summary>
        private static Node Square(SceneBuildContext ctx, string name, SKColor colour, Vector3 at, float size, string layer)
        {
            var px = (int)ctx.Art.PixelsPerUnit;
            using var surface = SKSurface.Create(new SKImageInfo(px, px));
            surface.Canvas.Clear(colour);
            var image = ctx.Scene.Own(surface.Snapshot());
            var node = new Node(name) { LocalPosition = at, LocalScale = new Vector3(size, size, 1) };
            node.AddComponent(new SpriteRenderer(new Sprite(name, image, new Vector2(px / 2f, px / 2f), px)) { SortingLayerName = layer, SortingOrder = layer == "Background" && name.EndsWith("sun") ? 1 : 0 });
            ctx.Add(node);
            return node;
        }

        /// <summary>Steps and draws frames by their changes, the mover moving at each.</summary>
        public void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                _frame++;
                // Goes from -4 to 3.8 in steps of 0.2 and wraps every 40 frames, so each frame
                // differs from the one before: frame 39 gives 3.8, frame 40 gives -4.
                Mover.LocalPosition = new Vector3(-4 + _frame % 40 * 0.2f, -3, 0);
                Host.Step();
                Painter.RenderChanges(Kept, W, H);
            }
        }

        /// <summary>A frame drawn whole, so that an underlay is made of what has been still long enough.</summary>
        public void Curtain()
        {
            // The cover is 30 units wide and lies in the foreground; turning it on and off again
            // changes the whole picture twice, where the mover alone changes only a small part.
            Cover.SetActive(true);
            Frames(1);
            Cover.SetActive(false);
            Frames(1);
        }

        /// <summary>
        /// Samples every second pixel both ways, 320 by 240 points, and takes the largest
        /// difference in red, green or blue. Up to 2 of 255 is allowed for rounding in blending;
        /// alpha is not compared.
        /// </summary>
        public void AssertAsDrawnWhole()
        {
            using var whole = Host.Render();
            using var kept = Kept.Snapshot();
            using var a = SKBitmap.FromImage(kept);
            using var b = SKBitmap.FromImage(whole);
            var worst = 0;
            for (var y = 0; y < H; y += 2)
            {
                for (var x = 0; x < W; x += 2)
                {
                    var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                    worst = Math.Max(worst, Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue))));
                }
            }
            Assert.True(worst <= 2, $"the kept picture differs from the frame drawn whole by {worst} of 255");
        }

        public void Dispose()
        {
            Kept.Dispose();
            Host.Dispose();
        }
    }

    /// <summary>
    /// Returns with B active, A inactive and both drawn for 40 frames and a curtain. The caller
    /// takes over the stage and disposes it.
    /// </summary>
    private static Stage LeftForAnother(bool masked)
    {
        var s = new Stage(masked);
        s.Frames(40);
        s.Curtain();
        Assert.True(s.Painter.HasUnderlay, "no backdrop was kept");
        s.AssertAsDrawnWhole();
        // another screen comes in the first one's place
        s.A.SetActive(false);
        s.B.SetActive(true);
        s.Frames(40);
        s.Curtain();
        s.AssertAsDrawnWhole();
        return s;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_that_comes_back_as_it_was_draws_from_its_own_kept_backdrop_at_once(bool masked)
    {
        using var s = LeftForAnother(masked);
        // B's backdrop is in use now, so at least A's must have been set aside rather than
        // dropped.
        Assert.True(s.Painter.ParkedUnderlays >= 1);
        s.B.SetActive(false);
        s.A.SetActive(true);
        // A single frame, without a curtain, leaves no time for a new underlay to be earned by
        // standing still; having one here means A's was taken up again.
        s.Frames(1);
        Assert.True(s.Painter.HasUnderlay, "the first frame back drew the backdrop again");
        s.AssertAsDrawnWhole();
        // The mover now crosses the restored backdrop, which shows whether the places it leaves
        // are filled in properly.
        s.Frames(20);
        s.AssertAsDrawnWhole();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_that_comes_back_changed_is_drawn_anew_and_a_gone_one_is_let_go(bool masked)
    {
        using var s = LeftForAnother(masked);
        s.B.SetActive(false);
        // Child 1 is the sun, added after the ground. It moves from x 3 to x 2 while A is
        // inactive, so the change happens out of the painter's sight.
        s.A.Children[1].LocalPosition = new Vector3(2, 3, 0);
        s.A.SetActive(true);
        s.Frames(1);
        Assert.False(s.Painter.HasUnderlay, "a backdrop kept from before it changed was shown");
        s.AssertAsDrawnWhole();
        // Read before B is destroyed, since the test is that the count falls within two frames of
        // that.
        var parked = s.Painter.ParkedUnderlays;
        s.B.Destroy();
        s.Frames(2);
        Assert.True(s.Painter.ParkedUnderlays < parked, "the kept backdrop of a screen gone for good was kept");
    }
}

/*
 * Plays the bees and flowers game in a headless host, from the masks at rest to the single win.
 * The constructor loads the scene and collects the game's results, and the tests then wait on
 * DemandedFlower, tap flowers and read the count, colours and button states. A flower is demanded
 * before its bubble shows, and several tests rely on acting within that gap or on a reaction still
 * pending. Time moves only when the host is stepped or run.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Hosting;
using Honeypaw.Games.BeesAndFlowers;

namespace Honeypaw.Games.Tests;

/// <summary>
/// xUnit creates a new instance for each test, so host, game and results are never shared between
/// tests, and Dispose ends the host after each one.
/// </summary>
public sealed class BeesAndFlowersTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Minigame_BeesAndFlowers _game;
    private readonly List<string> _results = [];

    public BeesAndFlowersTests()
    {
        _host = new HeadlessHost(1280, 720);
        _game = GameStage.Load<Minigame_BeesAndFlowers>(_host, new BeesAndFlowersScene());
        _game.CallBackGame += _results.Add;
    }

    public void Dispose() => _host.Dispose();

    private Node Bubble => _game._hive._messageBox.Node;

    private void Tap(ItemFlower_BeesAndFlowers flower) => _host.Tap(new Vector3(flower.HelpPoint, 0));

    /// <summary>
    /// Only the two extreme corners of the sprite are transformed, so the result is the mask's true
    /// extent as long as the mask is not rotated.
    /// </summary>
    private static Bounds WorldBounds(SpriteMask mask)
    {
        var local = mask.Sprite!.LocalBounds;
        var m = mask.Node.LocalToWorld;
        return Bounds.FromMinMax(Vector3.Transform(local.Min, m), Vector3.Transform(local.Max, m));
    }

    [Fact]
    public void Each_mask_covers_its_flower_at_rest_and_clears_it_raised_and_the_bee_picture_rests_at_its_origin()
    {
        // The game is won at INDICATOR_COUNT coloured flowers, each counted once, so the meadow
        // needs at least that many.
        Assert.True(_game.Flowers.Count >= Minigame_BeesAndFlowers.INDICATOR_COUNT);
        foreach (var flower in _game.Flowers)
        {
            var mask = flower._recolorMask;
            var colour = flower._colored.Renderers.Select(r => r.Bounds).Aggregate((a, b) =>
            {
                a.Encapsulate(b);
                return a;
            });
            Assert.All(flower._colored.Renderers, r => Assert.Equal(MaskInteraction.VisibleInsideMask, r.MaskInteraction));
            Assert.True(_host.RunUntil(() => flower.IsSpawned, 30), "the flowers never came");
            // Init has raised the mask by its five units: clear of the picture there, covering it when back at rest
            var raised = WorldBounds(mask);
            Assert.False(raised.Intersects2D(colour), flower.Node.Name);
            var rest = raised;
            // Only the copied bounds are moved down, not the mask itself, to work out where it
            // would cover the picture at rest.
            rest.Center -= new Vector3(0, ItemFlower_BeesAndFlowers.MaskRaise, 0);
            Assert.True(rest.Min.X <= colour.Min.X && rest.Max.X >= colour.Max.X && rest.Min.Y <= colour.Min.Y && rest.Max.Y >= colour.Max.Y, flower.Node.Name);
        }
        Assert.Equal(Vector3.Zero, _game._bee._visual.LocalPosition);
        Assert.All(_game._bee._visual.Children, c => Assert.Equal(Vector3.Zero, c.LocalPosition));
    }

    [Fact]
    public void A_tap_before_any_demand_is_read_as_a_wrong_tap_on_the_tapped_flower()
    {
        var flower = _game.Flowers[0];
        Assert.True(_host.RunUntil(() => flower.IsSpawned, 30));
        // the scene binds the flower's own assignment ahead of the game's handler, so the game sees this flower
        flower.onClick.Invoke();
        Assert.Same(flower, Minigame_BeesAndFlowers.ClickedFlower);
        // Red at full and green at zero show the wrong-tap tint, while the count below stays at 0.
        Assert.Equal(1f, flower._uncolored.Renderers[0].Color.R);
        Assert.Equal(0f, flower._uncolored.Renderers[0].Color.G);
        Assert.Equal(0, _game.FlowersColoredCount);
    }

    [Fact]
    public void A_right_tap_before_the_bubble_shows_calls_the_bubble_off_and_keeps_the_meadow_untappable()
    {
        Assert.True(_host.RunUntil(() => _game.DemandedFlower is not null, 40), "no demand");
        var demanded = _game.DemandedFlower!;
        // This confirms that the tap still comes before the bubble; otherwise the test would check
        // nothing about calling it off.
        Assert.False(Bubble.ActiveSelf);
        Tap(demanded);
        _host.Run(1f);
        Assert.False(Bubble.ActiveSelf, "the bubble asks for a flower already found");
        Assert.All(_game.Flowers.Where(f => f != demanded && !f.IsColored), f => Assert.False(f.buttonEnabled, f.Node.Name));
        Assert.True(_host.RunUntil(() => _game.FlowersColoredCount == 1 && demanded.IsColored, 10));
    }

    [Fact]
    public void A_flower_tapped_wrongly_then_demanded_and_found_counts_once_and_the_game_wins_once()
    {
        // one flower is tapped wrongly whenever it takes taps, so its try-again reaction is still pending when it is
        // demanded; it is found at once and tapped again after its reaction's time: it must count once
        var teased = _game.Flowers[0];
        var counted = new List<int>();
        var recounted = false;
        // Each pass takes off 1/30 whatever it did, so 400 allows about 12,000 passes. It guards
        // against an endless loop and doesn't measure game time.
        var deadline = 400f;
        while (_results.Count == 0 && deadline > 0)
        {
            var demanded = _game.DemandedFlower;
            if (demanded == teased)
            {
                var before = _game.FlowersColoredCount;
                Tap(teased);
                // This runs just past the moment when the pending try-again reaction would enable
                // the flower again, so the next tap would land if that reaction were still alive.
                _host.Run(ItemFlower_BeesAndFlowers.RejectEnableAt + 0.1f);
                Tap(teased);
                Assert.True(_host.RunUntil(() => teased.IsColored, 10));
                _host.Run(ItemFlower_BeesAndFlowers.RejectEnableAt);
                Tap(teased);
                _host.Run(1f);
                counted.Add(_game.FlowersColoredCount - before);
                recounted = true;
            }
            else if (demanded is not null && demanded.buttonEnabled)
            {
                Tap(demanded);
            }
            else if (teased.buttonEnabled && !teased.IsColored)
            {
                // Here the teased flower is not the demanded one, so the tap is a wrong one and
                // starts the try-again reaction anew.
                Tap(teased);
            }
            else
            {
                _host.Step();
            }
            deadline -= 2 * (1f / 60f);
        }
        Assert.True(_host.RunUntil(() => _results.Count > 0, 20), "the game was not won");
        // Three more seconds give a second win the time to show up in the results.
        _host.Run(3f);
        Assert.True(recounted, "the teased flower was never demanded");
        Assert.Equal([1], counted);
        Assert.Equal(Minigame_BeesAndFlowers.INDICATOR_COUNT, _game.FlowersColoredCount);
        Assert.Equal([MiniGameBase.GameResultWin], _results);
    }
}

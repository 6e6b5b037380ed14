using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using ZekoLibs;

namespace Honeypaw.App.MiniGames;

/// <summary>
/// The base of every mini-game controller: it registers the running game, reports its result, hosts the drag-and-drop touch
/// protocol that every item and target goes through, takes the game down, and offers the praise voices and shuffles.
/// </summary>
public class MiniGameBase : Behaviour
{
    public const string GameResultWin = "Win";
    public const string GameResultBack = "Back";
    public const float TapDistance = 0.4f;
    private const string DragSparkle = "fx_sparklesdrag";

    private static readonly RunLocal<Statics> Run = new(() => new Statics());

    public Camera? gameCamera;
    public ItemParticleSystem? SC_ParticleTrail;
    public ContactFilter2D _contactFilter = ContactFilter2D.NoFilter;
    public bool isDistanceBasedTouch;
    protected internal ItemDrag? _itemDragForHelp;
    private Vector2 _touchDown;
    private readonly Collider2D?[] _arrayTouchingColliders = new Collider2D?[5];
    private ItemPlaceBase? _currentTouchingContainer;
    private ItemDrag? _hoverOwner;

    /// <summary>The game's result: "Win" once at its end, "Back" from the back button.</summary>
    public event Action<string>? CallBackGame;

    /// <summary>The values of <see cref="TouchUpProduct"/>.</summary>
    public static class TouchResult
    {
        public const int NoGame = -1;
        public const int Tap = 0;
        public const int Drag = 1;
    }

    private sealed class Statics
    {
        public MiniGameBase? Instance;
        public Random? Rng;
        public List<string> GoodJob = ["fx_tx_good_job", "fx_tx_great", "fx_tx_nice", "fx_tx_smart", "fx_tx_well_done", "fx_tx_wow"];
        public int IndexGoodJob;
        public List<string> GoodJobSimple = ["fx_tx_good_job", "fx_tx_great", "fx_tx_well_done", "fx_tx_wow"];
        public int IndexGoodJobSimple;
    }

    /// <summary>The running game; none once its scene has been unloaded.</summary>
    public static MiniGameBase? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    /// <summary>The item whose last release was a tap, which the hints aim at first.</summary>
    public ItemDrag? ItemDragForHelp => _itemDragForHelp;

    /// <summary>Whether anyone listens for the result.</summary>
    protected bool HasResultListener => CallBackGame is not null;

    /// <summary>Makes this controller the running game.</summary>
    protected virtual void Init() => Run.Value.Instance = this;

    /// <summary>Reports the result to whoever listens.</summary>
    protected void ReportResult(string result) => CallBackGame?.Invoke(result);

    /// <summary>Removes every listener of the result (the application does this at unload).</summary>
    public void ClearResultListeners() => CallBackGame = null;

    /// <summary>Takes the game down: every tween and delay of the application stops, the game goes inactive, its sounds go.</summary>
    public virtual void RemoveGame()
    {
        _itemDragForHelp = null;
        World.Tweens.KillAll();
        ManagerTime.Instance?.StopAllRoutines();
        StopAllRoutines();
        Node.SetActive(false);
        ManagerSounds.UnloadTempAudio();
    }

    public virtual void TriggerGame()
    {
    }

    public void Trigger_ButtonClick_Back() => CallBackGame?.Invoke(GameResultBack);

    // ---- the drag-and-drop protocol ----------------------------------------------------------------------------

    /// <summary>An item was picked up at <paramref name="point"/> (its own position).</summary>
    public static void TouchDownProduct(Vector2 point, ItemDrag? item = null)
    {
        var game = Instance;
        if (game is null)
        {
            return;
        }
        game._itemDragForHelp = null;
        if (game.SC_ParticleTrail is { } trail)
        {
            trail.Node.Position = new Vector3(point, 0);
            trail.Play();
        }
        game._touchDown = point;
        if (item is not null)
        {
            game._hoverOwner = item;
        }
        ChildHelper.Upgrade();
        ChildHelper.Playing();
    }

    /// <summary>The held item moved to <paramref name="point"/>; the trail follows and the hover test runs.</summary>
    public static void TouchMoveProduct(Vector2 point, ItemDrag itemDrag)
    {
        var game = Instance;
        if (game is null)
        {
            return;
        }
        if (game.SC_ParticleTrail is { } trail)
        {
            trail.Node.Position = new Vector3(point, 0);
        }
        // with two items held, only the one picked up last runs the hover test, so the highlight does not flicker
        if (game._hoverOwner is { } owner && owner != itemDrag && owner.IsHeld)
        {
            return;
        }
        game.TouchTry(itemDrag);
    }

    /// <summary>The item's drop was refused: a tap (0) asks for a hint at once, a drag (1) does not; -1 without a game.</summary>
    public static int TouchUpProduct(ItemDrag itemDrag)
    {
        var game = Instance;
        if (game is null)
        {
            return TouchResult.NoGame;
        }
        game.EndTouch(itemDrag);
        var p = itemDrag.Node.Position;
        if (Vector2.Distance(game._touchDown, new Vector2(p.X, p.Y)) >= TapDistance)
        {
            return TouchResult.Drag;
        }
        game._itemDragForHelp = itemDrag;
        ChildHelper.Trigger_Help();
        return TouchResult.Tap;
    }

    /// <summary>The item's drop was accepted.</summary>
    public static void TouchUpSimpleProduct(ItemDrag? itemDrag = null) => Instance?.EndTouch(itemDrag);

    private void EndTouch(ItemDrag? itemDrag)
    {
        if (itemDrag is null || _hoverOwner is null || _hoverOwner == itemDrag || !_hoverOwner.IsHeld)
        {
            TouchClear();
        }
        if (_hoverOwner == itemDrag)
        {
            _hoverOwner = null;
        }
        ChildHelper.Playing();
        SC_ParticleTrail?.Stop(true);
        _itemDragForHelp = null;
    }

    /// <summary>The hover test: highlights the one target the item overlaps (or the nearest, by setting).</summary>
    public void TouchTry(ItemDrag? itemDrag)
    {
        if (itemDrag?.colliderProduct is null)
        {
            return;
        }
        var n = World.Physics.OverlapCollider(itemDrag.colliderProduct, _contactFilter, _arrayTouchingColliders);
        var p = itemDrag.Node.Position;
        var best = 1e9f;
        ItemPlaceBase? candidate = null;
        var counted = 0;
        for (var i = 0; i < n; i++)
        {
            var c = _arrayTouchingColliders[i];
            if (ItemPlaceBase.Of(c, itemDrag.Node) is not { } target)
            {
                continue;
            }
            counted++;
            if (isDistanceBasedTouch)
            {
                var tp = target.Node.Position;
                var d = Vector2.Distance(new Vector2(tp.X, tp.Y), new Vector2(p.X, p.Y));
                if (d < best)
                {
                    best = d;
                    candidate = target;
                }
            }
            else
            {
                candidate = target;
            }
        }
        if ((counted == 1 || isDistanceBasedTouch) && candidate is not null)
        {
            candidate.Touching();
            if (_currentTouchingContainer is not null && _currentTouchingContainer != candidate)
            {
                _currentTouchingContainer.TouchingOut(true);
            }
            _currentTouchingContainer = candidate;
            return;
        }
        if (_currentTouchingContainer is not null)
        {
            _currentTouchingContainer.TouchingOut(true);
            _currentTouchingContainer = null;
        }
    }

    public void TouchClear()
    {
        if (_currentTouchingContainer is not null)
        {
            _currentTouchingContainer.TouchingOut(true);
            _currentTouchingContainer = null;
        }
    }

    // ---- praise, shuffles and picks ----------------------------------------------------------------------------

    /// <summary>Plays the given voice, or the next line of the shuffled praise list.</summary>
    public static void PlayGoodJob(string? name = null)
    {
        if (name is not null)
        {
            ManagerSounds.PlayEffect(name);
            return;
        }
        var run = Run.Value;
        ManagerSounds.PlayEffect(run.GoodJob[run.IndexGoodJob]);
        run.IndexGoodJob++;
        if (run.IndexGoodJob >= run.GoodJob.Count)
        {
            run.IndexGoodJob = 0;
            Shuffle(run.GoodJob);
        }
    }

    public static void PlayGoodJobSimple()
    {
        var run = Run.Value;
        ManagerSounds.PlayEffect(run.GoodJobSimple[run.IndexGoodJobSimple]);
        run.IndexGoodJobSimple++;
        if (run.IndexGoodJobSimple >= run.GoodJobSimple.Count)
        {
            run.IndexGoodJobSimple = 0;
            Shuffle(run.GoodJobSimple);
        }
    }

    /// <summary>Fisher–Yates in place, on one generator shared by the whole run (seeded from the world's random source).</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var run = Run.Value;
        run.Rng ??= World.Current?.Random.Fork() ?? new Random(1);
        var n = list.Count;
        while (n > 1)
        {
            var k = run.Rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>A random element, from the engine's shared random source.</summary>
    public static T RandomElement<T>(IReadOnlyList<T> list) => list[World.Current!.Random.Range(0, list.Count)];

    /// <summary>Stops the looping drag sparkle of every item.</summary>
    public static void StopDragSparkle() => ManagerSounds.StopSound(DragSparkle);
}

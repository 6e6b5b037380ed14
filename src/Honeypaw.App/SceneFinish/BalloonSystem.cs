/*
 * Runs a pool of balloons that fly up the screen and can be popped. The first Activate measures
 * the camera and lays out the lanes; each Activate sends up a quick opening bunch, after which
 * Update releases single balloons whenever the timer is done and a lane is free. A balloon is
 * either in arrayBalloonLibs, waiting, or in _arrayBalloonLive, flying: TakeFromPool takes it from
 * the first, and Update or Hide puts it back. Popping only starts a balloon's end; Update collects
 * it once it reports Finished.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Input;

namespace Honeypaw.App.SceneFinish;

/// <summary>The finish screen's balloons: they rise along lanes from the bottom, and a finger pops them.</summary>
public sealed class BalloonSystem : Behaviour
{
    public const float LaneSpacing = 1.6f;
    public const float StartY = -12f;
    public const float TopY = 12f;
    public const float BunchSpeedFactor = 1.4f;
    /// <summary>
    /// Shares of the waiting time for a used lane and two neighbours on each side, with the used
    /// lane in the middle; the spawn code relies on there being five.
    /// </summary>
    private static readonly float[] ArrayTimeFills = [0.2f, 0.5f, 1.0f, 0.5f, 0.2f];

    public enum Direction
    {
        UP = 0,
        DOWN = 1,
        LEFT = 2,
        RIGHT = 3,
    }

    public static float balloonSpeedScale = 1f;

    public float speedMin = 2.2f;
    public float speedMax = 3.4f;
    public DataTimer spawnTimer = new();
    public SpawnPoint[] arraySpawnPoints = [];
    public string[] arraySoundsSimple = [];
    public Color[] arrayColors = [];
    public List<ItemBalloon> arrayBalloonLibs = [];
    private List<ItemBalloon> _arrayBalloonLive = [];
    /// <summary>
    /// The lane chosen for the next balloon, or -1 while none is chosen.
    /// </summary>
    private int _freeIndex = -1;
    private int _state;
    private Vector2 _wp;
    private bool _init;

    public int LiveCount => _arrayBalloonLive.Count;

    public IReadOnlyList<ItemBalloon> Live => _arrayBalloonLive;

    private void MakeLanes()
    {
        Node.SetActive(true);
        // A main camera must exist by the first Activate. The lanes are measured only that once,
        // so a later change of screen size does not move them.
        var camera = World.MainCamera!;
        var corner = camera.ScreenToWorldPoint(new Vector3(World.Screen.Width, World.Screen.Height, 0));
        var halfWidth = corner.X - camera.Node.Position.X;
        // With a half width of 5, 10 / 1.6 is cut to 6, less one gives 5 lanes, at -3.4, -1.8,
        // -0.2, 1.4 and 3. A very narrow view can give zero or less, hence the Max below.
        var n = (int)(2 * halfWidth / LaneSpacing) - 1;
        arraySpawnPoints = new SpawnPoint[Math.Max(0, n)];
        for (var k = 1; k <= n; k++)
        {
            arraySpawnPoints[k - 1] = SpawnPoint.Create(k * LaneSpacing - halfWidth);
        }
        _init = true;
    }

    public void Activate()
    {
        if (!_init)
        {
            MakeLanes();
        }
        _freeIndex = -1;
        Node.SetActive(true);
        _arrayBalloonLive = [];
        _state = 1;
        // Takes every second lane, so the opening balloons rise with a gap between them; five
        // lanes give two balloons, at indexes 1 and 3. The bunch ends early if the pool runs out.
        for (var i = 1; i < arraySpawnPoints.Length; i += 2)
        {
            var balloon = TakeFromPool();
            if (balloon is null)
            {
                break;
            }
            Dress(balloon);
            balloon.Activate(new Vector2(arraySpawnPoints[i].p, StartY), World.Random.Range(speedMin, speedMax) * BunchSpeedFactor, (int)Direction.DOWN);
            _arrayBalloonLive.Add(balloon);
        }
        spawnTimer.Reset(1, World.Random);
    }

    public void Hide(int animType)
    {
        _state = 0;
        Node.SetActive(false);
        foreach (var balloon in _arrayBalloonLive)
        {
            balloon.Hide();
            arrayBalloonLibs.Add(balloon);
        }
        _arrayBalloonLive.Clear();
    }

    private ItemBalloon? TakeFromPool()
    {
        if (arrayBalloonLibs.Count == 0)
        {
            return null;
        }
        // Drawn at random, so balloons do not return in the order they left. Removing it here
        // keeps one balloon from being launched twice.
        var i = World.Random.Range(0, arrayBalloonLibs.Count);
        var balloon = arrayBalloonLibs[i];
        arrayBalloonLibs.RemoveAt(i);
        return balloon;
    }

    private void Dress(ItemBalloon balloon)
    {
        if (balloon.type is ItemBalloon.BalloonType.Color or ItemBalloon.BalloonType.Smile && arrayColors.Length > 0)
        {
            balloon.SetBodyData(arrayColors[World.Random.Range(0, arrayColors.Length)]);
        }
        if (arraySoundsSimple.Length > 0)
        {
            balloon.SetBalloonPopSounds(arraySoundsSimple[World.Random.Range(0, arraySoundsSimple.Length)]);
        }
    }

    /// <summary>Pops the first flying balloon at a world point; none when there is none.</summary>
    public ItemBalloon? HitPoint(Vector2 point)
    {
        foreach (var c in World.Physics.OverlapPointAll(point, 1 << ItemBalloon.BalloonLayer))
        {
            // A balloon already popping still has its collider looked at but is skipped, so it can
            // neither be popped again nor shield one behind it.
            if (c.Node.GetComponent<ItemBalloon>() is { State: ItemBalloon.States.Flying } balloon)
            {
                balloon.Blow();
                return balloon;
            }
        }
        return null;
    }

    protected override void Update()
    {
        if (!_init || _state == 0)
        {
            return;
        }
        var camera = World.MainCamera;
        if (camera is not null)
        {
            foreach (var touch in World.Input.Touches)
            {
                // Moved counts as well as Began, so a finger drawn across the screen pops the
                // balloons it passes, at most one per touch in each update.
                if (touch.Phase is TouchPhase.Began or TouchPhase.Moved && World.Input.Reaches(touch, Node))
                {
                    var w = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0));
                    _wp = new Vector2(w.X, w.Y);
                    HitPoint(_wp);
                }
            }
        }
        var dt = Time.Delta;
        // Goes backwards because RemoveAt shifts the later entries down, which would make a
        // forward loop skip one.
        for (var i = _arrayBalloonLive.Count - 1; i >= 0; i--)
        {
            var balloon = _arrayBalloonLive[i];
            balloon.EnterFrame((int)Direction.DOWN, dt);
            if (balloon.Node.LocalPosition.Y >= TopY || balloon.State == ItemBalloon.States.Finished)
            {
                _arrayBalloonLive.RemoveAt(i);
                balloon.Hide();
                arrayBalloonLibs.Add(balloon);
            }
        }
        // Tries one random lane per update. If that lane is still waiting, the next update draws
        // again; a lane once chosen is kept until a balloon uses it.
        if (_freeIndex == -1 && arraySpawnPoints.Length > 0)
        {
            var lane = World.Random.Range(0, arraySpawnPoints.Length);
            if (arraySpawnPoints[lane].time <= 0)
            {
                _freeIndex = lane;
            }
        }
        spawnTimer.EnterFrame(dt);
        foreach (var lane in arraySpawnPoints)
        {
            lane.EnterFrame(dt);
        }
        // TakeFromPool must stay last, since it removes a balloon and may run only when one can be
        // launched. With an empty pool the lane and the timer stay as they are, and the next
        // update tries again.
        if (spawnTimer.Done && _freeIndex >= 0 && TakeFromPool() is { } next)
        {
            Dress(next);
            next.Activate(new Vector2(arraySpawnPoints[_freeIndex].p, StartY), World.Random.Range(speedMin, speedMax), (int)Direction.DOWN);
            _arrayBalloonLive.Add(next);
            spawnTimer.Reset(1, World.Random);
            // Makes the lanes nearby wait so that balloons do not crowd: 0.8 for the used lane,
            // 0.4 beside it and 0.16 two away. The bounds check drops neighbours beyond the edge.
            for (var k = -2; k <= 2; k++)
            {
                var j = _freeIndex + k;
                if (j >= 0 && j < arraySpawnPoints.Length)
                {
                    arraySpawnPoints[j].time = ArrayTimeFills[k + 2] * 0.8f;
                }
            }
            _freeIndex = -1;
        }
    }
}

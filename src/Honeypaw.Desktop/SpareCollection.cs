using Honeypaw.Engine.Core;

namespace Honeypaw.Desktop;

/// <summary>
/// Hands the managed heap's free memory back once a screen has settled. The collector keeps the heap that a screen's
/// coming grew to (the splash's and the map's build, a left game's objects) for as long as the screen stays, a tenth of
/// the game's resident memory on the map; a compacting collection gives it back. It runs once after each change of
/// screen or scene, when the screen has stayed a while, and only in a frame that leaves it the time to run before the
/// next one is due, so that no frame comes late for it. When a scene has gone (a game left for the map), it runs once
/// more in the first such frame from then on, that one included: what the game left (its objects, its decoded sounds)
/// is garbage at once, and stayed beside the map for its first seconds otherwise.
/// </summary>
internal sealed class SpareCollection(Action collect)
{
    /// <summary>How long a screen stays before its heap is collected: its pictures have come and its backdrop is kept.</summary>
    internal const double SettleSeconds = 2;

    /// <summary>The least spare time of a frame that a collection runs in, and the margin left beside the last one's time.</summary>
    internal const double LeastSpareMilliseconds = 12;
    private const double MarginMilliseconds = 3;

    /// <summary>The most spare time a collection waits for: what a frame that draws nothing leaves.</summary>
    internal const double MostSpareMilliseconds = GameTime.FrameSeconds * 1000 - 1;

    private readonly Action _collect = collect;
    private (string? Screen, int Scenes) _seen = (null, -1);
    private double _changedAt;
    private bool _owed;
    private bool _sceneWent;

    /// <summary>The spare time a frame must leave for the collection: more after one that took longer than the least.</summary>
    public double NeededMilliseconds { get; private set; } = LeastSpareMilliseconds;

    /// <summary>
    /// Called after every frame with the screen and the scenes it showed and the time left before the next frame: runs
    /// the collection when it is owed and fits, and tells how long it took (0 when it did not run).
    /// </summary>
    public double AfterFrame(double seconds, string? screen, int scenes, double spareMilliseconds)
    {
        if ((screen, scenes) != _seen)
        {
            if (scenes != _seen.Scenes)
            {
                // the screen that follows a scene's going (the map after the game) keeps it owed
                _sceneWent = _seen.Scenes > scenes;
            }
            _seen = (screen, scenes);
            _changedAt = seconds;
            _owed = true;
            if (!_sceneWent)
            {
                return 0;
            }
        }
        if (!_owed || (!_sceneWent && seconds - _changedAt < SettleSeconds) || spareMilliseconds < NeededMilliseconds)
        {
            return 0;
        }
        // after the one for a scene gone, the settled screen's own is still owed
        _owed = _sceneWent;
        _sceneWent = false;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        _collect();
        var took = watch.Elapsed.TotalMilliseconds;
        // the next screen's heap is likely of the size of this one's: never more than a frame that draws nothing leaves
        NeededMilliseconds = Math.Clamp(took + MarginMilliseconds, LeastSpareMilliseconds, MostSpareMilliseconds);
        return took;
    }
}

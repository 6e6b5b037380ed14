/*
 * Holds the started routines and steps those whose wait is over, in the order they were started.
 * Tick has two passes, an ordinary one and one for routines waiting for the end of the frame, and
 * each leaves the other's routines alone. Stopping only marks a routine as done; the end-of-frame
 * pass drops it from the list.
 */
using System.Collections;
using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Routines;

/// <summary>Resumes the waiting routines of a world once a frame.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = [];
    private readonly GameTime _time;

    internal RoutineRunner(GameTime time) => _time = time;

    public int Count => _routines.Count(r => !r.IsDone);

    internal Routine Start(Behaviour? owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (owner is not null && !owner.Node.ActiveInHierarchy)
        {
            Log.Error($"A routine cannot start on inactive '{owner.Node.Name}'.");
            routine.Stop();
            return routine;
        }
        // Listed before its first step, so that a stop call made from inside that step finds it.
        // The step runs here, up to the first wait, before the caller gets the handle.
        _routines.Add(routine);
        routine.LastFrame = _time.Frame;
        routine.Step(_time.Now);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void StopAllOn(Node node)
    {
        foreach (var r in _routines)
        {
            if (r.Owner is { } owner && owner.Node.IsChildOf(node))
            {
                r.Stop();
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over; runs after the tweens of the frame.</summary>
    internal void Tick(bool endOfFrame)
    {
        var now = _time.Now;
        var frame = _time.Frame;
        // Indexed because a step may start routines, which append to the list and would break a
        // foreach.
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            // In the ordinary pass a routine already stepped this frame is skipped, so one started
            // in frame 7 that yields null resumes in frame 8. The end-of-frame pass ignores this,
            // letting it resume within frame 7.
            if (r.IsDone || r.WantsEndOfFrame != endOfFrame || (!endOfFrame && r.LastFrame == frame))
            {
                continue;
            }
            if (r.ReadyToResume(now))
            {
                r.LastFrame = frame;
                r.Step(now);
            }
        }
        if (endOfFrame)
        {
            // Removed after the loop, so no index shifts while routines are being stepped.
            _routines.RemoveAll(r => r.IsDone);
        }
    }

    internal void Clear()
    {
        foreach (var r in _routines)
        {
            r.Stop();
        }
        _routines.Clear();
    }
}

/*
 * Drives an iterator in slices: each step advances it until it yields something to wait for, ends,
 * throws or is stopped. Nested iterators sit on a stack whose top is the one running, and a parent
 * goes on when its child ends. The caller is expected to check the wait before stepping again,
 * since a step drops the current wait without testing it.
 */
using System.Collections;
using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Routines;

/// <summary>A running waiting routine; the handle by which it is stopped or waited for.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitingOn;

    internal Routine(Behaviour? owner, IEnumerator steps)
    {
        Owner = owner;
        _stack.Push(steps);
    }

    public Behaviour? Owner { get; }

    public bool IsDone { get; private set; }

    internal long LastFrame { get; set; } = -1;

    internal bool WantsEndOfFrame => _waitingOn is Wait.EndOfFrameWait;

    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
        _waitingOn = null;
    }

    /// <summary>
    /// A null wait is ready at once; what holds a plain yield until the next frame is the runner's
    /// check of LastFrame.
    /// </summary>
    internal bool ReadyToResume(double now) => _waitingOn switch
    {
        null => true,
        Wait wait => wait.IsOver(now),
        Routine other => other.IsDone,
        _ => true,
    };

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step(double now)
    {
        _waitingOn = null;
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole routine, parents on the stack included, and is
                // logged rather than passed to the caller.
                Log.Exception(e, $"routine of {Owner}");
                Stop();
                return;
            }
            // The iterator may have stopped its own routine during MoveNext; the stack is then
            // empty, and the Pop below would throw.
            if (IsDone)
            {
                return;
            }
            if (!more)
            {
                // The parent resumes within the same step, so the end of a nested iterator costs
                // no frame.
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    _waitingOn = null;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Wait wait:
                    // The wait starts counting when it is yielded, not when it was created.
                    wait.Begin(now);
                    _waitingOn = wait;
                    return;
                case Routine other:
                    if (other.IsDone)
                    {
                        continue;
                    }
                    _waitingOn = other;
                    return;
                default:
                    _waitingOn = null;
                    return;
            }
        }
        IsDone = true;
    }
}

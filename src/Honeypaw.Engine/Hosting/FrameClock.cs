using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Hosting;

/// <summary>Turns the display's real time into fixed steps of game time, catching up only a few steps after a stall.</summary>
public sealed class FrameClock
{
    public const int MaxCatchUpSteps = 4;
    private double _debt;

    /// <summary>How many fixed steps to run for <paramref name="realSeconds"/> that passed.</summary>
    public int StepsFor(double realSeconds)
    {
        _debt += Math.Max(0, realSeconds);
        var steps = (int)(_debt / GameTime.FrameSeconds);
        if (steps > MaxCatchUpSteps)
        {
            _debt = 0; // after a stall, go on from now rather than racing
            return MaxCatchUpSteps;
        }
        _debt -= steps * GameTime.FrameSeconds;
        return steps;
    }
}

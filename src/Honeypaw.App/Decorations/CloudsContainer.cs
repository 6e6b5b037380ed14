/*
 * Drives its clouds from one Update and uses the component's Enabled flag as the switch: Init
 * hands each cloud the direction and leaves the strip at rest, Move lets Update run, and Stop
 * halts the clouds where they are.
 */
using Honeypaw.Engine.Core;

namespace Honeypaw.App.Decorations;

/// <summary>A strip of clouds that drift across the sky while it moves.</summary>
public sealed class CloudsContainer : Behaviour
{
    public enum Direction
    {
        Left = 0,
        Right = 1,
    }

    public Direction _direction;
    public ItemCloud[] _clouds = [];

    public void Init()
    {
        Enabled = false;
        foreach (var cloud in _clouds)
        {
            cloud.Init(_direction);
        }
    }

    public void Move() => Enabled = true;

    public void Stop() => Enabled = false;

    protected override void Update()
    {
        foreach (var cloud in _clouds)
        {
            cloud.Move(Time.Delta);
        }
    }
}

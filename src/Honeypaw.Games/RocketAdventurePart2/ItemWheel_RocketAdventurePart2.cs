using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Games.RocketAdventurePart2;

/// <summary>A wheel of the gem cart: it rocks to and fro while the cart rolls.</summary>
public sealed class ItemWheel_RocketAdventurePart2 : Behaviour
{
    public const float RockDegrees = 8f;
    public const float RockSeconds = 0.3f;

    public Node _wheel = null!;
    /// <summary>Which way the wheel rocks first; also scales the angle.</summary>
    public int _direction = 1;

    public void Init()
    {
    }

    public void Animate() =>
        _wheel.LocalRotateZTo(-RockDegrees * _direction, RockSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    public void StopAnimation() => _wheel.KillTweens();
}

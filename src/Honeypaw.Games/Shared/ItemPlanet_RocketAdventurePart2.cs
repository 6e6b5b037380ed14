using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Games.Shared;

/// <summary>The planet prop of the space scenes: once started, it turns for good, one turn per <see cref="_rotationDuration"/>.</summary>
public sealed class ItemPlanet_RocketAdventurePart2 : Behaviour
{
    public float _rotationDuration = 40f;

    /// <summary>The part that turns; the prop itself when unset (a shaded globe turns its surface only).</summary>
    public Node? TR_Turn;

    /// <summary>An endless linear turn clockwise, each turn added to the last, until the scene's tweens are killed.</summary>
    public void StartRotating()
    {
        var turn = TR_Turn ?? Node;
        turn.LocalRotateTo(new Vector3(0, 0, -360), _rotationDuration, RotateMode.FullTurn)
            .SetRelative()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
    }

    public void StopRotating() => (TR_Turn ?? Node).KillTweens();
}

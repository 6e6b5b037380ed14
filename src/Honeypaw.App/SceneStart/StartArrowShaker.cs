using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.App.SceneStart;

/// <summary>Rocks the start screen's arrow and pulses its parent while enabled.</summary>
public sealed class StartArrowShaker : Behaviour
{
    /// <summary>The parent's pulse; one at a time, so that a start screen shown again pulses as much as the first time.</summary>
    private Tween? _pulse;
    private Vector3? _restScale;

    protected override void OnEnable()
    {
        if (Node.Parent is { } parent)
        {
            _pulse?.Kill();
            _restScale ??= parent.LocalScale;
            parent.LocalScale = _restScale.Value;
            _pulse = parent.ScaleTo(1.13f, 0.7f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        Node.LocalEulerAngles = new Vector3(0, 0, 8);
        Node.LocalRotateTo(new Vector3(0, 0, -8), 0.4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => Node.KillTweens();
}

using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Games.FruitJuice;

/// <summary>Makes a waiting fruit squash and stretch in its place, so that it looks alive and touchable.</summary>
public sealed class Wiggler_FruitGame : Behaviour
{
    public required Node _target;
    public float _scaleY = 1.08f;
    public float _duration = 0.6f;
    private Vector3 _endValue;

    public bool IsWiggling { get; private set; }

    public void Init() => _endValue = _target.LocalPosition;

    public void StartWiggling()
    {
        _target.ScaleTo(new Vector3(1, _scaleY, 1), _duration).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
        IsWiggling = true;
    }

    public void StopWiggling()
    {
        _target.KillTweens();
        _target.LocalPosition = _endValue;
        _target.LocalScale = Vector3.One;
        IsWiggling = false;
    }
}

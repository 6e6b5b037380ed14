using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Games.AnimalShapes;

/// <summary>A small prop that rocks gently from side to side for as long as it is enabled.</summary>
public sealed class ItemWave : Behaviour
{
    public const float Angle = 6f;
    public const float SwingSeconds = 0.6f;

    /// <summary>Kept from the scene; the rocking always starts at <see cref="Angle"/>.</summary>
    public float startAngle;
    private bool _isRunning;

    protected override void OnEnable() => StartRocking();

    protected override void OnStart() => StartRocking();

    protected override void OnDisable()
    {
        _isRunning = false;
        Node.KillTweens();
    }

    private void StartRocking()
    {
        if (_isRunning)
        {
            return;
        }
        _isRunning = true;
        Node.LocalEulerAngles = new Vector3(0, 0, Angle);
        Node.LocalRotateZTo(-Angle, SwingSeconds).SetLoops(-1, LoopType.Yoyo);
    }
}

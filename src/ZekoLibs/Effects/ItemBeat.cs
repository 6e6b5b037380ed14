/*
 * Scales up to 1.1 and back, 0.3 seconds each way, in an endless yoyo tween; stopping kills the
 * tween first, then resets scale.
 */
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace ZekoLibs;

/// <summary>Pulses its object between scale 1 and 1.1 while enabled.</summary>
public class ItemBeat : Behaviour
{
    protected override void OnEnable() => Activate();

    protected override void OnDisable() => Stop();

    public void Activate() => Node.ScaleTo(1.1f, 0.3f).SetLoops(-1, LoopType.Yoyo);

    public void Stop()
    {
        Node.KillTweens();
        Node.SetScale(1f);
    }
}

/*
 * Creates tweens and hands them to the TweenManager of the current world, which advances them from
 * its next update on. The creating methods throw when no world is running, whereas killing and
 * counting then do nothing or give 0, so cleanup code may call them at any time.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Engine.Tweening;

/// <summary>Makes tweens and sequences in the running world, and kills them.</summary>
public static class Tweens
{
    private static TweenManager Manager =>
        (World.Current ?? throw new InvalidOperationException("No world is running.")).Tweens;

    /// <summary>Easing used when a tween names none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>
    /// Fill the sequence before the manager's next update: while empty it has zero length, so its
    /// first update would complete and remove it.
    /// </summary>
    public static Sequence Sequence() => Manager.Add(new Sequence());

    /// <summary>
    /// No target is set here, so Kill(target) finds such a tween only after SetTarget.
    /// </summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Manager.Add(new ValueTween<float>(getter, setter, end, duration, TweenMaths.Float));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Manager.Add(new ValueTween<Vector2>(getter, setter, end, duration, TweenMaths.Vector2));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Manager.Add(new ValueTween<Vector3>(getter, setter, end, duration, TweenMaths.Vector3));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Manager.Add(new ValueTween<Color>(getter, setter, end, duration, TweenMaths.Color));

    internal static ValueTween<Vector3> Vector(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object target, Func<Vector3, Vector3, Vector3>? adjustEnd = null) =>
        Manager.Add(new ValueTween<Vector3>(getter, setter, end, duration, TweenMaths.Vector3, adjustEnd)).SetTarget(target);

    /// <summary>
    /// Adds a ready-made tween of another kind and ties it to its target, so that killing by target
    /// or destroying the target ends it.
    /// </summary>
    internal static T Register<T>(T tween, object target) where T : Tween => Manager.Add(tween).SetTarget(target);

    /// <summary>A tween that only waits; useful as a timed callback.</summary>
    public static Sequence Delay(float seconds, Action action) => Sequence().AppendInterval(seconds).AppendCallback(action);

    /// <summary>Kills the tweens of one target (an object's pose, or a component).</summary>
    public static int Kill(object target) => World.Current?.Tweens.Kill(target) ?? 0;

    public static int KillById(object id) => World.Current?.Tweens.KillById(id) ?? 0;

    public static void KillAll() => World.Current?.Tweens.KillAll();

    public static int Count => World.Current?.Tweens.Count ?? 0;
}

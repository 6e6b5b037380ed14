/*
 * Gives generic tween code the arithmetic that a plain type parameter lacks. ValueTween receives
 * one of the shared instances from TweenMaths and works in three steps: Subtract finds the change
 * from start to end, Scale takes a part of it, and Add puts that part on the start value. The
 * implementations hold no state, so one instance can serve any number of tweens at once.
 */
using System.Numerics;
using Honeypaw.Engine.Drawing;

namespace Honeypaw.Engine.Tweening;

/// <summary>The arithmetic a value tween needs of its type.</summary>
public abstract class TweenMath<T>
{
    public abstract T Lerp(T from, T to, float t);

    public abstract T Add(T a, T b);

    public abstract T Subtract(T a, T b);

    public abstract T Scale(T a, float factor);
}

/// <summary>The arithmetic of the value types the engine tweens.</summary>
public static class TweenMaths
{
    /// <summary>
    /// These fields share their names with value types, which matters for name lookup inside the
    /// nested classes below.
    /// </summary>
    public static readonly TweenMath<float> Float = new FloatMath();
    public static readonly TweenMath<Vector2> Vector2 = new Vector2Math();
    public static readonly TweenMath<Vector3> Vector3 = new Vector3Math();
    public static readonly TweenMath<Color> Color = new ColorMath();

    private sealed class FloatMath : TweenMath<float>
    {
        /// <summary>
        /// The factor is not clamped, so t = 1.2 from 0 to 10 gives 12; an overshooting ease relies
        /// on this.
        /// </summary>
        public override float Lerp(float from, float to, float t) => from + (to - from) * t;
        public override float Add(float a, float b) => a + b;
        public override float Subtract(float a, float b) => a - b;
        public override float Scale(float a, float factor) => a * factor;
    }

    private sealed class Vector2Math : TweenMath<System.Numerics.Vector2>
    {
        public override System.Numerics.Vector2 Lerp(System.Numerics.Vector2 from, System.Numerics.Vector2 to, float t) => from + (to - from) * t;
        public override System.Numerics.Vector2 Add(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => a + b;
        public override System.Numerics.Vector2 Subtract(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => a - b;
        public override System.Numerics.Vector2 Scale(System.Numerics.Vector2 a, float factor) => a * factor;
    }

    private sealed class Vector3Math : TweenMath<System.Numerics.Vector3>
    {
        public override System.Numerics.Vector3 Lerp(System.Numerics.Vector3 from, System.Numerics.Vector3 to, float t) => from + (to - from) * t;
        public override System.Numerics.Vector3 Add(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => a + b;
        public override System.Numerics.Vector3 Subtract(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => a - b;
        public override System.Numerics.Vector3 Scale(System.Numerics.Vector3 a, float factor) => a * factor;
    }

    private sealed class ColorMath : TweenMath<Drawing.Color>
    {
        /// <summary>
        /// The qualifier is needed: a bare Color in this expression would mean the field
        /// TweenMaths.Color, whose Lerp is this very method, and the call would recurse without
        /// end.
        /// </summary>
        public override Drawing.Color Lerp(Drawing.Color from, Drawing.Color to, float t) => Drawing.Color.Lerp(from, to, t);
        public override Drawing.Color Add(Drawing.Color a, Drawing.Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
        /// <summary>
        /// Differences may be negative: a channel going from 0.8 to 0.2 yields -0.6, which is later
        /// scaled and added to the start.
        /// </summary>
        public override Drawing.Color Subtract(Drawing.Color a, Drawing.Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
        public override Drawing.Color Scale(Drawing.Color a, float factor) => new(a.R * factor, a.G * factor, a.B * factor, a.A * factor);
    }
}

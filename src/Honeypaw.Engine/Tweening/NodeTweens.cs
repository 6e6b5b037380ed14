/*
 * Builds tweens that animate a node's position, rotation and scale, by pairing a getter and a
 * setter over one pose property. The pair goes to Tweens along with the node as target, which is
 * what lets KillTweens find the tweens again. Single-axis tweens pass through Axis, rotations in
 * Shortest mode have their end adjusted by ShortestEnd, and shakes take their random source from
 * the node's world. The delegates hold the node itself and read it when they are called, so a
 * tween works on the pose of that moment, not on a copy made here.
 */
using System.Numerics;
using Honeypaw.Engine.Core;

namespace Honeypaw.Engine.Tweening;

/// <summary>How a rotation tween goes to its angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end angles.</summary>
    Shortest,

    /// <summary>Through every degree between start and end, so that 360 is a full turn.</summary>
    FullTurn,
}

/// <summary>Tweens of an object's pose; killing by the object (<see cref="KillTweens"/>) kills these.</summary>
public static class NodeTweens
{
    public static ValueTween<Vector3> MoveTo(this Node node, Vector3 end, float duration) =>
        Tweens.Vector(() => node.Position, v => node.Position = v, end, duration, node);

    /// <summary>
    /// Z is read at the call and becomes part of the end point. If the node's depth changes before
    /// the tween runs, the tween heads back to the earlier depth.
    /// </summary>
    public static ValueTween<Vector3> MoveTo(this Node node, Vector2 end, float duration) =>
        node.MoveTo(new Vector3(end, node.Position.Z), duration);

    /// <summary>
    /// The setter reads the position afresh and replaces X alone, so an X and a Y tween can run
    /// together on one node. MoveTo writes all three axes and would overwrite them.
    /// </summary>
    public static ValueTween<float> MoveXTo(this Node node, float x, float duration) =>
        Axis(node, () => node.Position.X, v => node.Position = node.Position with { X = v }, x, duration);

    public static ValueTween<float> MoveYTo(this Node node, float y, float duration) =>
        Axis(node, () => node.Position.Y, v => node.Position = node.Position with { Y = v }, y, duration);

    public static ValueTween<Vector3> LocalMoveTo(this Node node, Vector3 end, float duration) =>
        Tweens.Vector(() => node.LocalPosition, v => node.LocalPosition = v, end, duration, node);

    /// <summary>
    /// Replaces one axis of the current local position, so the other two stay free for other
    /// tweens.
    /// </summary>
    public static ValueTween<float> LocalMoveXTo(this Node node, float x, float duration) =>
        Axis(node, () => node.LocalPosition.X, v => node.LocalPosition = node.LocalPosition with { X = v }, x, duration);

    public static ValueTween<float> LocalMoveYTo(this Node node, float y, float duration) =>
        Axis(node, () => node.LocalPosition.Y, v => node.LocalPosition = node.LocalPosition with { Y = v }, y, duration);

    /// <summary>
    /// Shortest mode passes ShortestEnd to move the end within half a turn of the start; from 0, an
    /// end of 360 then means no movement. FullTurn passes null, so the angles are used as given and
    /// 360 is a whole turn.
    /// </summary>
    public static ValueTween<Vector3> LocalRotateTo(this Node node, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.Vector(() => node.LocalEulerAngles, v => node.LocalEulerAngles = v, euler, duration, node,
            mode == RotateMode.Shortest ? ShortestEnd : null);

    /// <summary>
    /// Same choice of end as LocalRotateTo, but read from and written to EulerAngles.
    /// </summary>
    public static ValueTween<Vector3> RotateTo(this Node node, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.Vector(() => node.EulerAngles, v => node.EulerAngles = v, euler, duration, node,
            mode == RotateMode.Shortest ? ShortestEnd : null);

    /// <summary>Turns about the view axis to an angle in degrees.</summary>
    public static ValueTween<Vector3> LocalRotateZTo(this Node node, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        node.LocalRotateTo(node.LocalEulerAngles with { Z = degrees }, duration, mode);

    public static ValueTween<Vector3> ScaleTo(this Node node, Vector3 end, float duration) =>
        Tweens.Vector(() => node.LocalScale, v => node.LocalScale = v, end, duration, node);

    public static ValueTween<Vector3> ScaleTo(this Node node, float uniform, float duration) =>
        node.ScaleTo(new Vector3(uniform, uniform, uniform), duration);

    /// <summary>
    /// Leaves the other two scale axes as they are at each step, so it can run beside ScaleYTo but
    /// not beside ScaleTo, which writes all three.
    /// </summary>
    public static ValueTween<float> ScaleXTo(this Node node, float x, float duration) =>
        Axis(node, () => node.LocalScale.X, v => node.LocalScale = node.LocalScale with { X = v }, x, duration);

    public static ValueTween<float> ScaleYTo(this Node node, float y, float duration) =>
        Axis(node, () => node.LocalScale.Y, v => node.LocalScale = node.LocalScale with { Y = v }, y, duration);

    /// <summary>Hops to a world point: <paramref name="power"/> is the height of each hop.</summary>
    public static JumpTween JumpTo(this Node node, Vector3 end, float power, int jumps, float duration) =>
        Tweens.Register(new JumpTween(() => node.Position, v => node.Position = v, end, power, jumps, duration), node);

    /// <summary>
    /// The end point and the lift are both in terms of LocalPosition, so the hop rises along its Y.
    /// </summary>
    public static JumpTween LocalJumpTo(this Node node, Vector3 end, float power, int jumps, float duration) =>
        Tweens.Register(new JumpTween(() => node.LocalPosition, v => node.LocalPosition = v, end, power, jumps, duration), node);

    /// <summary>Shakes the rotation on all three axes and ends where it began; even a vibrato of 0 swings once.</summary>
    public static WobbleTween ShakeRotation(this Node node, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        node.ShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// The random source is looked up at the call, not when the tween starts, so a world must be at
    /// hand by then.
    /// </summary>
    public static WobbleTween ShakeRotation(this Node node, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Register(new WobbleTween(() => node.LocalEulerAngles, v => node.LocalEulerAngles = v, duration,
            WobbleTween.Shake(Random(node), duration, strength, vibrato, randomness, fadeOut, planar: false)), node);

    /// <summary>
    /// Z gets a strength of 0 and planar is true, unlike the rotation shake, which works on all
    /// three axes.
    /// </summary>
    public static WobbleTween ShakePosition(this Node node, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Register(new WobbleTween(() => node.LocalPosition, v => node.LocalPosition = v, duration,
            WobbleTween.Shake(Random(node), duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut, planar: true)), node);

    public static WobbleTween ShakeScale(this Node node, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Register(new WobbleTween(() => node.LocalScale, v => node.LocalScale = v, duration,
            WobbleTween.Shake(Random(node), duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut, planar: true)), node);

    /// <summary>
    /// Punches take no random source, so unlike the shakes they need no world.
    /// </summary>
    public static WobbleTween PunchScale(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Register(new WobbleTween(() => node.LocalScale, v => node.LocalScale = v, duration,
            WobbleTween.Punch(punch, duration, vibrato, elasticity)), node);

    public static WobbleTween PunchPosition(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Register(new WobbleTween(() => node.LocalPosition, v => node.LocalPosition = v, duration,
            WobbleTween.Punch(punch, duration, vibrato, elasticity)), node);

    /// <summary>
    /// The punch is in degrees, the unit of the angles it is applied to.
    /// </summary>
    public static WobbleTween PunchRotation(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Register(new WobbleTween(() => node.LocalEulerAngles, v => node.LocalEulerAngles = v, duration,
            WobbleTween.Punch(punch, duration, vibrato, elasticity)), node);

    /// <summary>
    /// PathTween keeps this array and reads it in Startup, so the caller must leave it unchanged
    /// until then. The node's own position is put in front, so the waypoints need not contain it.
    /// </summary>
    public static PathTween PathTo(this Node node, Vector3[] waypoints, float duration, PathType type = PathType.Linear) =>
        Tweens.Register(new PathTween(() => node.Position, v => node.Position = v, waypoints, duration, type), node);

    public static PathTween LocalPathTo(this Node node, Vector3[] waypoints, float duration, PathType type = PathType.Linear) =>
        Tweens.Register(new PathTween(() => node.LocalPosition, v => node.LocalPosition = v, waypoints, duration, type), node);

    /// <summary>Kills the pose tweens of this object; sequences that contain one are spared.</summary>
    public static int KillTweens(this Node node) => Tweens.Kill(node);

    /// <summary>
    /// Tweens.To gets no target here, so SetTarget ties the tween to the node; without it
    /// KillTweens would miss the single-axis tweens.
    /// </summary>
    private static ValueTween<float> Axis(Node node, Func<float> getter, Action<float> setter, float end, float duration) =>
        Tweens.To(getter, setter, end, duration).SetTarget(node);

    /// <summary>
    /// Prefers the node's own world and falls back to the current one for a node that is in none;
    /// one of the two must exist.
    /// </summary>
    private static GameRandom Random(Node node) => (node.World ?? World.Current!).Random;

    /// <summary>
    /// Treats each axis by itself. From 350 to 10 the difference of -340 wraps to 20, so the end
    /// becomes 370: it may lie outside 0 to 360, which keeps the path short.
    /// </summary>
    private static Vector3 ShortestEnd(Vector3 start, Vector3 end) =>
        start + new Vector3(Wrap(end.X - start.X), Wrap(end.Y - start.Y), Wrap(end.Z - start.Z));

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its input, so it lies between -360 and 360 and needs a
        // correction on either side.
        degrees %= 360f;
        // Exactly 180 and -180 stay as they are, so a half turn goes the way its sign points.
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}

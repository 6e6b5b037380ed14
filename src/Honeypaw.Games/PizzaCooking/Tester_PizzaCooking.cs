/*
 * Start captures the node's pose and looks up the box once, then Update polls two keys: one plays
 * a tween chain from wherever the node now is, the other kills it and writes the captured pose
 * back. OnCreate registers the instance in a run-wide holder, so the static JumpToPizza reaches
 * the same Jump and does nothing while no bench is registered.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Games.PizzaCooking;

/// <summary>
/// A keyboard bench for tuning the flip into the box while the game is being built: Space flips the object it sits on into
/// the scene's "box", R puts it back. Nothing in the game uses it.
/// </summary>
public sealed class Tester_PizzaCooking : Behaviour
{
    public const string JumpKey = "SDLK_SPACE";
    public const string ResetKey = "SDLK_R";
    private const string BoxName = "box";

    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    public float _moveOffset = 1.5f;
    public float _jumpStrength = 10f;
    public float _posTime = 0.13f;
    public float _duration = 0.7f;
    public float _scaleTimePosOffset = 0.28f;
    public Ease _ease = Ease.Linear;

    private Node? _box;
    private Vector3 _position;
    private Vector3 _scale;
    private Vector3 _rotation;

    private sealed class Holder
    {
        public Tester_PizzaCooking? Instance;
    }

    protected override void OnCreate() => Run.Value.Instance = this;

    protected override void OnStart()
    {
        _box = FindByName(Node.Root, BoxName);
        _position = Node.Position;
        _scale = Node.LocalScale;
        _rotation = Node.LocalEulerAngles;
    }

    protected override void Update()
    {
        if (World.Input.WasKeyPressed(JumpKey))
        {
            Jump();
        }
        if (World.Input.WasKeyPressed(ResetKey))
        {
            ResetPos();
        }
    }

    public void Jump()
    {
        // No node named "box" was found at start, so there is nowhere to jump.
        if (_box is null)
        {
            return;
        }
        // The tweens overlap: with the defaults the jump runs 0 to 1 s, the turn 0.13 to 0.83 s,
        // and the shrink starts at 0.13 + 0.7 - 0.28 = 0.55 s and ends last, at 1.05 s.
        var flip = Tweens.Sequence()
            .Append(Node.JumpTo(_box.Position, _jumpStrength, 1, 1f))
            .Insert(_posTime + _duration - _scaleTimePosOffset, Node.ScaleTo(new Vector3(0.54f, 0.7f, 0.54f), 0.5f))
            .Insert(_posTime, Node.LocalRotateZTo(360f, _duration, RotateMode.FullTurn).SetRelative().SetEase(_ease));
        Tweens.Sequence()
            .Append(Node.MoveYTo(Node.Position.Y - _moveOffset, 0.5f).SetEase(Ease.Linear))
            .Append(flip)
            .SetTarget(Node);
    }

    public void ResetPos()
    {
        // Tweens go first, since one still running would overwrite the restored pose.
        Node.KillTweens();
        Node.Position = _position;
        Node.LocalScale = _scale;
        Node.LocalEulerAngles = _rotation;
    }

    /// <summary>Flips the registered bench.</summary>
    public static void JumpToPizza() => Run.Value.Instance?.Jump();

    private static Node? FindByName(Node root, string name) => root.Name == name ? root : root.FindDeep(name);
}

/*
 * Pops in a small cloud, three dots and then a box, and keeps its parts drifting until it is
 * hidden. Show runs a chain in which each growth starts the next from its completion callback, and
 * the last one calls Settle. Settle records where the four parts rest and sets them floating
 * around those points. Hide goes through StopFloating, which uses the same recorded points to undo
 * the drift, so the next Show starts from an unshifted layout.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart2;

/// <summary>The thought cloud over the gem cart: three dots and a box with the wanted gem pop in, then float gently.</summary>
public sealed class ItemCloud_RocketAdventurePart2 : Behaviour
{
    public const float SoundDelay = 0.14f;
    public const float BoxSeconds = 0.11f;
    public const float DotFloat = 0.02f;
    public const float BoxFloat = 0.1f;
    public const float FloatSeconds = 0.8f;

    public Node _dot1 = null!;
    public Node _dot2 = null!;
    public Node _dot3 = null!;
    public Node _messageBox = null!;
    public SpriteRenderer? _demandedGemRenderer;
    public float _dotGrowSeconds = 0.03f;
    private Vector2 _dot1LocalPos;
    private Vector2 _dot2LocalPos;
    private Vector2 _dot3LocalPos;
    private Vector2 _messageLocalPos;

    public void Init(SpriteRenderer demandedGem) => _demandedGemRenderer = demandedGem;

    public void Show()
    {
        _dot1.LocalScale = Vector3.Zero;
        _dot2.LocalScale = Vector3.Zero;
        _dot3.LocalScale = Vector3.Zero;
        _messageBox.LocalScale = Vector3.Zero;
        Node.SetActive(true);
        // The growths are nested, not parallel: with 0.03 s a dot, the box starts after about 0.09
        // s and is full size 0.11 s later.
        _dot1.ScaleTo(Vector3.One, _dotGrowSeconds).OnComplete(() =>
            _dot2.ScaleTo(Vector3.One, _dotGrowSeconds).OnComplete(() =>
                _dot3.ScaleTo(Vector3.One, _dotGrowSeconds).OnComplete(() =>
                {
                    PlaySpawnSound(SoundDelay);
                    _messageBox.ScaleTo(Vector3.One, BoxSeconds).SetEase(Ease.InOutQuart).OnComplete(Settle);
                })));
    }

    private void Settle()
    {
        if (_demandedGemRenderer is not null)
        {
            _demandedGemRenderer.Node.LocalEulerAngles = Vector3.Zero;
        }
        // The rest points are read before any float tween starts; read later, they would include
        // part of the drift and the cloud would creep with each showing.
        _dot1LocalPos = Flat(_dot1);
        _dot2LocalPos = Flat(_dot2);
        _dot3LocalPos = Flat(_dot3);
        _messageLocalPos = Flat(_messageBox);
        StartFloatingInTheAir(_dot1, _dot1LocalPos, DotFloat, FloatSeconds, DotFloat, FloatSeconds);
        StartFloatingInTheAir(_dot2, _dot2LocalPos, DotFloat, FloatSeconds, DotFloat, FloatSeconds);
        StartFloatingInTheAir(_dot3, _dot3LocalPos, DotFloat, FloatSeconds, DotFloat, FloatSeconds);
        StartFloatingInTheAir(_messageBox, _messageLocalPos, BoxFloat, FloatSeconds, BoxFloat, FloatSeconds);
    }

    private static Vector2 Flat(Node n) => new(n.LocalPosition.X, n.LocalPosition.Y);

    public void Hide()
    {
        StopFloating();
        Node.SetActive(false);
    }

    /// <summary>Stops every motion and puts the dots and the box at their resting places.</summary>
    public void StopFloating()
    {
        (Node, Vector2)[] parts = [(_dot1, _dot1LocalPos), (_dot2, _dot2LocalPos), (_dot3, _dot3LocalPos), (_messageBox, _messageLocalPos)];
        foreach (var (part, rest) in parts)
        {
            // The float loops have no end of their own, so they are killed first; a live one would
            // move the part away again after the reset.
            part.KillTweens();
            part.LocalPosition = new Vector3(rest, 0);
        }
    }

    public void PlaySpawnSound(float delay) => ManagerSounds.PlayEffect(Minigame_RocketAdventurePart2.SfxName.CloudActivation, 0, delay);

    public void StartFloatingInTheAir(Node target, Vector2 pivot, float xOffset, float timingX, float yOffset, float timingY)
    {
        var sx = World.Random.Range(0, 2) != 0 ? -1f : 1f;
        // The first move covers one offset, the loop two, hence the doubled time. With pivot 1,
        // offset 0.1, time 0.8 and sx 1, the part goes to 0.9 in 0.8 s, then swings between 0.9
        // and 1.1, 1.6 s each way.
        target.LocalMoveXTo(pivot.X - xOffset * sx, timingX).OnComplete(() =>
            target.LocalMoveXTo(pivot.X + xOffset * sx, 2 * timingX).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo));
        var sy = World.Random.Range(0, 2) != 0 ? -1f : 1f;
        // The vertical motion draws its own sign, so parts floating side by side need not move in
        // step.
        target.LocalMoveYTo(pivot.Y + yOffset * sy, timingY).OnComplete(() =>
            target.LocalMoveYTo(pivot.Y - yOffset * sy, 2 * timingY).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
    }
}

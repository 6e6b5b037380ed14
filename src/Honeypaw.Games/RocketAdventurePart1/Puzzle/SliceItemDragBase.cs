/*
 * Lets one finger pick up, carry and drop a puzzle piece. Update runs TouchStep each frame, which
 * takes a Ready piece to Dragging and, when the finger lifts, to Released. CheckConditions then
 * decides the outcome; it and TouchDown are empty hooks for subclasses. ShakeAndBack and ToBack
 * return the piece to _defaultPosition, so that spot has to be set before the first drop.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Input;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>
/// A loose puzzle piece: the drag states and touch loop of the framework's items, reporting to the puzzle's own touch
/// protocol instead of the mini-game's.
/// </summary>
public class SliceItemDragBase : Behaviour
{
    public string objectID = "";
    /// <summary>
    /// Holds an ItemDrag.DragState value. Change it through SetState, which also lets go of the
    /// finger.
    /// </summary>
    public int state;
    public Collider2D? colliderProduct;
    protected Vector2 _defaultPosition;
    public Vector2 startPosition;
    public float defaultScale = 1f;
    protected float _autoScaleTime = 0.1f;
    protected float _autoScaleValue = 0.1f;
    protected Sequence? _s;
    /// <summary>
    /// The FingerId of the holding touch, or -1 when no finger holds the piece.
    /// </summary>
    protected int _touch = -1;
    protected Vector3 _previousMousePos;

    /// <summary>The waiting spot, to which a refused piece returns.</summary>
    public Vector2 DefaultPosition
    {
        get => _defaultPosition;
        set => _defaultPosition = value;
    }

    /// <summary>A finger holds the piece now.</summary>
    public bool IsHeld => state == ItemDrag.DragState.Dragging && _touch >= 0;

    public void SetDefaultPoint() => _defaultPosition = new Vector2(Node.Position.X, Node.Position.Y);

    public void SetDefaultPoint(Vector2 point) => _defaultPosition = point;

    public virtual void Init()
    {
    }

    public virtual void Show(bool anim) => Node.SetActive(true);

    public virtual void Hide(bool anim) => Node.SetActive(false);

    protected virtual void CheckConditions()
    {
    }

    protected virtual void TouchDown()
    {
    }

    protected override void Update() => TouchStep();

    /// <summary>The per-frame loop: pick-up on a touch that begins on the collider, follow that finger, release at its end.</summary>
    protected virtual void TouchStep()
    {
        var input = World.Input;
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            // The holding finger is followed even where input no longer reaches this node;
            // otherwise the piece could miss the end of its touch and stay in Dragging.
            var holding = state == ItemDrag.DragState.Dragging && touch.FingerId == _touch;
            if (!holding && !input.Reaches(touch, Node))
            {
                continue;
            }
            if (World.MainCamera is not { } camera)
            {
                return;
            }
            var w = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0));
            if (state == ItemDrag.DragState.Dragging)
            {
                if (touch.FingerId != _touch)
                {
                    continue;
                }
                if (!touch.HasEnded)
                {
                    // Moves by the finger's step instead of jumping to the finger, which keeps the
                    // grip point. A piece at (1, 1) grabbed at (1.2, 1) is at (2, 1) once the
                    // finger reaches (2.2, 1).
                    Node.Position += w - _previousMousePos;
                    _previousMousePos = w;
                    PiecesBase.TouchMoveProduct(new Vector2(Node.Position.X, Node.Position.Y), new Vector2(w.X, w.Y), this);
                }
                else
                {
                    // The finger is released before CheckConditions, which may set a further state
                    // itself. Returning leaves this frame's other touches unread, so none of them
                    // can grab the piece straight away.
                    _touch = -1;
                    SetState(ItemDrag.DragState.Released);
                    CheckConditions();
                    return;
                }
            }
            else if (state == ItemDrag.DragState.Ready && touch.Phase == TouchPhase.Began
                && colliderProduct is { } c && c.IsActiveAndEnabled && c.OverlapPoint(new Vector2(w.X, w.Y)))
            {
                // The finger can be stored first because SetState keeps _touch for Dragging and
                // clears it for other states.
                _touch = touch.FingerId;
                PiecesBase.TouchDownProduct(new Vector2(Node.Position.X, Node.Position.Y), this);
                SetState(ItemDrag.DragState.Dragging);
                TouchDown();
                _previousMousePos = w;
            }
        }
    }

    public virtual void SetState(int newState)
    {
        state = newState;
        if (newState != ItemDrag.DragState.Dragging)
        {
            _touch = -1;
        }
    }

    public virtual void ShakeAndBack()
    {
        // Stops an earlier return so that two sequences do not move the node at once. The piece
        // becomes Ready only when the sequence completes, after 0.22 + 0.1 + 0.15 = 0.47 s, and
        // cannot be picked up before.
        _s?.Kill();
        _s = Tweens.Sequence()
            .Append(Node.ShakeRotation(0.22f, 50f, 0, 1f))
            .AppendInterval(0.1f)
            .Append(Node.JumpTo(new Vector3(_defaultPosition, 0), 2, 1, 0.15f).SetEase(Ease.OutQuad))
            .OnComplete(() => SetState(ItemDrag.DragState.Ready))
            .SetTarget(Node);
    }

    public virtual void ToBack(bool anim)
    {
        _s?.Kill();
        // Without animation the piece ends hidden at its waiting spot and ignores touches until
        // something sets it to Ready.
        if (!anim)
        {
            SetState(ItemDrag.DragState.Hidden);
            Node.Position = new Vector3(_defaultPosition, 0);
            Hide(false);
            return;
        }
        _s = Tweens.Sequence()
            .AppendInterval(0.3f)
            .Append(Node.JumpTo(new Vector3(_defaultPosition, 0), 2, 1, 0.15f).SetEase(Ease.OutQuad))
            .OnComplete(() => SetState(ItemDrag.DragState.Ready))
            .SetTarget(Node);
    }

    /// <summary>Where a hint gesture starts.</summary>
    public virtual Vector2 HelpPoint() => new(Node.Position.X, Node.Position.Y);
}

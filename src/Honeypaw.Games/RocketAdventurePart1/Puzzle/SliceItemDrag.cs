using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>
/// The piece the puzzle spawns: it grows to its slot size while held, is taken by its own slot, and flies back to its
/// waiting spot otherwise, red and shaking when it was dropped on a wrong slot.
/// </summary>
public sealed class SliceItemDrag : SliceItemDragBase
{
    public const float HeldZ = -5f;
    public const float RestZ = 0f;

    private Action<Node>? _selectCallBack;
    private Action<Node>? _deselectCallBack;
    private ItemParticleSystem? _dragTrail;
    private Material? _material;
    public Vector2 offcet;

    public override void Init()
    {
        if (Node.GetComponent<MeshRenderer>() is { } r)
        {
            // each piece tints its own copy when refused
            _material = r.Material.Clone();
            r.Material = _material;
        }
        _autoScaleTime = 0.1f;
        colliderProduct = Node.GetComponent<PolygonCollider2D>();
    }

    /// <summary>Gets its own drag trail, shows at <paramref name="p"/> and waits to be picked up.</summary>
    public void Activate(Node? parent, Vector3 p)
    {
        if (_dragTrail is null && Minigame_RocketAdventurePart1.Instance?._sparklesDrag is { } template)
        {
            var copy = NodeCloner.Clone(template.Node, Node);
            copy.LocalPosition = Vector3.Zero;
            copy.SetActive(false);
            _dragTrail = copy.GetComponent<ItemParticleSystem>();
        }
        else
        {
            _dragTrail?.Node.SetActive(false);
        }
        Node.SetActive(true);
        Node.LocalPosition = p;
        SetLayer(RestZ);
        SetState(ItemDrag.DragState.Ready);
    }

    /// <summary>The piece's depth: 0 at rest, -5 while held.</summary>
    public void SetLayer(float layer)
    {
        var p = Node.Position;
        Node.Position = new Vector3(p.X, p.Y, layer);
    }

    public void Hide()
    {
        SetState(ItemDrag.DragState.Hidden);
        Node.SetActive(false);
    }

    public void EnableDragTrail()
    {
        if (_dragTrail is not null)
        {
            _dragTrail.Node.SetActive(true);
            _dragTrail.Play();
        }
    }

    public void SetSelectCallBack(Action<Node>? callback) => _selectCallBack = callback;

    public void SetDeselectCallBack(Action<Node>? callback) => _deselectCallBack = callback;

    public void SetDefaultScale(float scale)
    {
        defaultScale = scale;
        _autoScaleValue = 1f;
    }

    /// <summary>
    /// Inside the picture: the average of the collider's corners, which lies within every piece of the patterns, so a
    /// finger that follows the hint lands on the piece.
    /// </summary>
    public override Vector2 HelpPoint()
    {
        var p = new Vector2(Node.Position.X, Node.Position.Y);
        if (colliderProduct is PolygonCollider2D { Points.Length: > 0 } poly)
        {
            var avg = Vector2.Zero;
            foreach (var q in poly.Points)
            {
                avg += q;
            }
            p += avg / poly.Points.Length * Node.LocalScale.X;
        }
        return p;
    }

    protected override void TouchDown()
    {
        Minigame_RocketAdventurePart1.StopChildHelperCountdown(2);
        ChildHelper.StopHelperHandCountDown();
        // no tween is killed here: a piece grabbed while it grows in still gets its sparkle trail at the growth's end
        Node.ScaleTo(_autoScaleValue, _autoScaleTime);
        _selectCallBack?.Invoke(Node);
        SetLayer(HeldZ);
    }

    protected override void CheckConditions()
    {
        _deselectCallBack?.Invoke(Node);
        var b = colliderProduct!.Bounds;
        var found = World.Physics.OverlapAreaAll(new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
        var onSlot = false;
        foreach (var c in found)
        {
            if (c.Node.GetComponent<ItemPlace>() is not { } slot)
            {
                continue;
            }
            onSlot = true;
            if (slot.placeID == objectID && slot.state == ItemPlaceBase.PlaceState.Open)
            {
                PiecesBase.TouchUpSimpleProduct(this);
                slot.Take(this);
                return;
            }
        }
        SetState(ItemDrag.DragState.Refused);
        var r = PiecesBase.TouchUpProduct(this);
        if (r == MiniGameBase.TouchResult.Drag)
        {
            if (found.Length > 1 && onSlot)
            {
                ShakeAndBack();
            }
            else
            {
                ToBack(true);
            }
        }
        else if (r == MiniGameBase.TouchResult.Tap)
        {
            ToBack(true);
        }
    }

    public override void ShakeAndBack()
    {
        Node.LocalEulerAngles = Vector3.Zero;
        ManagerSounds.PlayEffect(Minigame_RocketAdventurePart1.SfxName.WrongRocketPart);
        Tweens.Sequence()
            .AppendCallback(() => Tint(Color.Red))
            .Append(Node.ShakeRotation(0.22f, 50f, 0, 1f))
            .AppendInterval(0.1f)
            .AppendCallback(() => Tint(Color.White))
            .Append(Node.JumpTo(new Vector3(_defaultPosition, 0), 2, 1, 0.3f).SetEase(Ease.OutQuad))
            .OnComplete(ReturnEnd)
            .SetTarget(Node);
    }

    public override void ToBack(bool anim)
    {
        if (!anim)
        {
            Node.KillTweens();
            SetLayer(RestZ);
            Hide();
            return;
        }
        Node.LocalJumpTo(new Vector3(_defaultPosition, 0), 2, 1, 0.5f).SetEase(Ease.OutQuad).OnComplete(ReturnEnd).SetTarget(Node);
    }

    private void ReturnEnd()
    {
        Node.LocalEulerAngles = Vector3.Zero;
        SetLayer(RestZ);
        ChildHelper.ContinueHelperHandCountDown();
        Node.ScaleTo(defaultScale, 0.1f);
        SetState(ItemDrag.DragState.Ready);
    }

    private void Tint(Color colour)
    {
        if (_material is not null)
        {
            _material.Color = colour;
        }
    }

    /// <summary>The piece has landed: its slot joins the silhouette, which shakes briefly, and the hint forgets the piece.</summary>
    public void OnEmplaceOnRocket(Node slot)
    {
        ChildHelper.ContinueHelperHandCountDown();
        var quad = ElementRenderer.GrayRendererQuad;
        if (quad is not null)
        {
            slot.SetParent(quad, keepWorldPose: true);
            quad.ShakePosition(0.2f, 0.2f, 2, 20f).SetTarget(quad);
        }
        var pairs = Minigame_RocketAdventurePart1.HelperHandPositionTuples;
        var index = pairs.FindLastIndex(p => p.Piece == this);
        if (index >= 0)
        {
            pairs.RemoveAt(index);
        }
    }
}

using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Particles;
using Honeypaw.Engine.Physics;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>The drop target of one piece: a hidden slot over the part of the element that its shape covers.</summary>
public sealed class ItemPlace : Behaviour
{
    public const string DoneMessage = "Done";
    public const string HoverSound = "fx_pop1";

    public string placeID = "";
    public int state;
    public Collider2D? colliderBox;
    public ParticleSystem? PS_Correct;
    public SliceItemDragBase? currentItemProduct;
    private Action? _touchCallBack;
    private Action? _touchOutCallBack;
    private bool _isLocked;
    private bool _touching;

    /// <summary>Raised once the slot's piece has landed: a message word, the slot and the piece.</summary>
    public Action<string, ItemPlace, SliceItemDragBase>? CallBack;

    public bool IsLocked => _isLocked;

    public void Init() => Node.SetActive(false);

    /// <summary>Opens the slot at <paramref name="p"/>.</summary>
    public void Activate(Vector3 p)
    {
        Node.SetActive(true);
        _touching = false;
        _isLocked = false;
        Node.Position = p;
        state = ItemPlaceBase.PlaceState.Open;
    }

    public void SetTouchCallBack(Action callback) => _touchCallBack = callback;

    public void SetTouchOutCallBack(Action callback) => _touchOutCallBack = callback;

    /// <summary>The start of a hover: once per hover, the highlight (unless filled) and a pop.</summary>
    public void Touching()
    {
        if (_touching)
        {
            return;
        }
        _touching = true;
        if (!_isLocked)
        {
            _touchCallBack?.Invoke();
        }
        ManagerSounds.PlayEffect(HoverSound);
    }

    /// <summary>The end of a hover; the highlight goes only for this slot's own piece.</summary>
    public void TouchingOut(SliceItemDragBase? piece, bool anim)
    {
        if (anim && !_isLocked && _touching && piece is not null && piece.objectID == placeID)
        {
            _touchOutCallBack?.Invoke();
        }
        _touching = false;
    }

    /// <summary>Accepts the slot's piece: it jumps home onto the element and then reports.</summary>
    public void Take(SliceItemDragBase piece)
    {
        if (state != ItemPlaceBase.PlaceState.Open)
        {
            return;
        }
        state = ItemPlaceBase.PlaceState.Filled;
        piece.SetState(ItemDrag.DragState.Taken);
        TouchingOut(piece, true);
        _isLocked = true;
        piece.Node.LocalScale = Vector3.One;
        piece.Node.ScaleTo(1f, 0.2f);
        var home = new Vector3(piece.startPosition, 0);
        piece.Node.LocalJumpTo(home, 1.4f, 1, 0.22f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (piece is SliceItemDrag drag)
            {
                drag.OnEmplaceOnRocket(Node);
            }
            CallBack?.Invoke(DoneMessage, this, piece);
        });
    }

    /// <summary>Where the hint hand's gesture ends.</summary>
    public Vector3 PointForHelpHend() => Node.Position;
}

using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.CollectTrash;

/// <summary>
/// A piece of trash: it flies in from the side onto its spot on the lawn and is dragged into the bin whose id it carries.
/// </summary>
public sealed class ItemTrash_CollectTrash : ItemDrag, ISpawnable
{
    public const int RestOrder = 30;
    public const int HeldOrder = 32;
    /// <summary>The picture starts this far to the side of its spot.</summary>
    public const float FlyInDistance = 17f;
    public const float FlyInSeconds = 0.35f;
    public const float BackHomeSeconds = 0.3f;
    /// <summary>How far above the piece its own help point lies.</summary>
    public const float HelpRaise = 1.7f;
    private const string SparkleLoop = "fx_sparklesdrag";

    public Node TR_Shadow = null!;

    private Vector3 _defaultScale = Vector3.One;
    private Vector2 _defaultShadowScale = Vector2.One;
    private Vector3 _defaultLocalPosition;
    private Node? _trParent;

    /// <summary>The piece's picture, which flies in and is tinted.</summary>
    public Node TR_Garbage => SR_Body!.Node;

    public override void Init()
    {
        var s = TR_Shadow.LocalScale;
        _defaultShadowScale = new Vector2(s.X, s.Y);
        _defaultScale = Node.LocalScale;
        _trParent = Node.Parent;
        _defaultLocalPosition = TR_Garbage.LocalPosition;
    }

    /// <summary>Flies in from the nearer side in a hop and lands on <paramref name="fallPos"/>, its new home.</summary>
    public void Spawn(Vector2 fallPos, int fallenNumber)
    {
        ManagerSounds.PlayEffect(fallenNumber == 1 ? "fx_swoosh1" : "fx_swoosh3", 0, 0.1f);
        Node.SetParent(_trParent, keepWorldPose: false);
        SetSortingOrder(RestOrder);
        defaultScale = Node.LocalScale.Y;
        SetDefaultPoint(fallPos);
        TR_Shadow.SetActive(false);
        Node.Position = new Vector3(fallPos, 0);
        Node.LocalEulerAngles = Vector3.Zero;
        Tint(Color.White);
        var side = fallPos.X > 0 ? 1 : -1;
        TR_Garbage.LocalPosition = _defaultLocalPosition + new Vector3(side * FlyInDistance, 0, 0);
        SetState(DragState.Hidden);
        Node.SetActive(true);
        Tweens.Sequence()
            .Insert(0f, TR_Garbage.LocalJumpTo(_defaultLocalPosition, 5, 1, FlyInSeconds))
            .InsertCallback(0.28f, () =>
            {
                TR_Shadow.LocalScale = Vector3.Zero;
                TR_Shadow.SetActive(true);
                TR_Shadow.ScaleTo(new Vector3(_defaultShadowScale, 0), 0.2f);
            })
            .Insert(0.32f, TR_Garbage.ScaleYTo(0.9f, 0.08f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo))
            .OnComplete(() => SetState(DragState.Ready))
            .SetTarget(this);
    }

    /// <summary>Picked up: a grab sound, the sparkle loop, lifted above everything and a little bigger.</summary>
    protected override void TouchDown()
    {
        ManagerSounds.PlayEffect("fx_take1");
        ManagerSounds.PlayBackground(SparkleLoop, 0, 0, 1);
        SetSortingOrder(HeldOrder);
        TR_Shadow.SetActive(false);
        Node.ScaleTo(defaultScale * _autoScaleValue, _autoScaleTime);
    }

    /// <summary>
    /// The release test: a piece touching two bins at once goes home silently; on its own bin it is taken; anywhere else
    /// it is refused, with a red shake when it was dragged onto another bin.
    /// </summary>
    protected override void CheckConditions()
    {
        Node.ScaleTo(defaultScale, _autoScaleTime);
        MiniGameBase.TouchUpSimpleProduct(this);
        if (colliderProduct is null)
        {
            return;
        }
        var b = colliderProduct.Bounds;
        var found = World.Physics.OverlapAreaAll(new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
        var places = found.Count(c => ItemPlaceBase.Of(c, Node) is not null);
        if (places > 1)
        {
            ToBack(true);
            return;
        }
        foreach (var c in found)
        {
            if (ItemPlaceBase.Of(c, Node) is { } place && place.placeID == objectID)
            {
                ManagerSounds.PlayEffect("fx_drop2");
                MiniGameBase.TouchUpSimpleProduct(this);
                place.Take(this);
                return;
            }
        }
        SetState(DragState.Refused);
        var r = MiniGameBase.TouchUpProduct(this);
        if (r == MiniGameBase.TouchResult.Drag)
        {
            if (found.Length > 1 && places > 0)
            {
                ManagerSounds.PlayEffect("fx_wrong7");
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

    /// <summary>Refused on a wrong bin: the try-again voice now and then, red, a shake, and a hop home.</summary>
    public override void ShakeAndBack()
    {
        Node.LocalEulerAngles = Vector3.Zero;
        ShakeAndJumpHome(new Vector3(_defaultPosition, 0), BackHomeSeconds, BackHome, Tint).SetTarget(Node);
    }

    /// <summary>Home without a fuss: a hop back (with <paramref name="anim"/>), or hidden at once.</summary>
    public override void ToBack(bool anim = true)
    {
        if (!anim)
        {
            SetSortingOrder(RestOrder);
            Hide();
            return;
        }
        Node.JumpTo(new Vector3(_defaultPosition, 0), 2, 1, BackHomeSeconds).SetEase(Ease.OutQuad).OnComplete(BackHome).SetTarget(Node);
    }

    /// <summary>Landed home again: the sparkle loop stops, it rests on the lawn with its shadow and can be picked up.</summary>
    private void BackHome()
    {
        StopSparklesSfx();
        SetSortingOrder(RestOrder);
        TR_Shadow.SetActive(true);
        SetState(DragState.Ready);
    }

    /// <summary>Out of the game: hidden and inactive.</summary>
    public void Hide()
    {
        SetState(DragState.Hidden);
        Node.SetActive(false);
    }

    public override Vector2 HelpPoint() => new(Node.Position.X, Node.Position.Y + HelpRaise);

    /// <summary>Back on the lawn's parent at its own size, for a later stage.</summary>
    public void RefreshSelf()
    {
        Node.SetParent(_trParent, keepWorldPose: false);
        Node.LocalScale = _defaultScale;
    }

    public void StopSparklesSfx() => ManagerSounds.StopSound(SparkleLoop);
}

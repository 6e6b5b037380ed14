using System.Numerics;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.HarvestTime;

/// <summary>
/// A crop of the harvest game: it grows on its mound, is dragged into the tractor's trailer, and rides away in it. Its id is
/// the name of its picture, and it says its own name when the trailer takes it.
/// </summary>
public sealed class ItemProduct_HarvestTime : ClassicItem
{
    public const int RestOrder = 30;
    public const int HeldOrder = 32;

    /// <summary>Refused state 6, local jumps home, a red shake, no pick-up sound.</summary>
    public static readonly ClassicItemSettings HarvestSettings = new()
    {
        RefusedState = 6,
        RestOrder = RestOrder,
        HeldOrder = HeldOrder,
    };

    /// <summary>The crop's spoken name.</summary>
    public string soundItemName = "";

    public ItemProduct_HarvestTime() => Settings = HarvestSettings;

    /// <summary>It rests on its spot, or a refusal is taking it back there.</summary>
    public bool IsOnItsSpot => state == DragState.Ready || state == HarvestSettings.RefusedState;

    /// <summary>Its spot on the field, in the world.</summary>
    public Vector3 HomeWorld() => (_mainParent ?? Node.Parent)!.TransformPoint(new Vector3(_defaultPosition, 0)) with { Z = 0 };

    public override void Init()
    {
        base.Init();
        objectID = SR_Body?.Sprite?.Name ?? "";
        Node.SetActive(false);
    }

    /// <summary>Hidden at <paramref name="point"/>, its spot on the field for the next trip.</summary>
    public void ResetData(Vector3 point)
    {
        KillAllTweens();
        Node.SetActive(false);
        SetState(DragState.Hidden);
        _defaultPosition = new Vector2(point.X, point.Y);
        PutHome();
        Node.SetScale(0);
        defaultScale = 1f;
    }

    public override void Grow()
    {
        RestScale = 1f;
        base.Grow();
    }

    protected override void TouchDown()
    {
        ManagerSounds.PlayBackground(DragSparkle, 0, 0, 1);
        SetOrder(HeldOrder);
        Node.KillTweens();
        Node.ScaleTo(defaultScale * _autoScaleValue, _autoScaleTime);
    }

    public override void ToBack(bool anim = true)
    {
        if (anim)
        {
            base.ToBack(true);
            return;
        }
        KillAllTweens();
        SetState(DragState.Hidden);
        PutHome();
        Hide();
    }

    /// <summary>Back under the field at its spot, upright, at its resting order.</summary>
    private void PutHome()
    {
        if (_mainParent is not null && Node.Parent != _mainParent)
        {
            Node.SetParent(_mainParent);
        }
        Node.LocalPosition = new Vector3(_defaultPosition, 0);
        Node.LocalEulerAngles = Vector3.Zero;
        SetOrder(RestOrder);
    }

    /// <summary>Sorting order of its picture (its place among the crops in the trailer).</summary>
    public void SetOrderInTrailer(int order) => SetOrder(order);
}

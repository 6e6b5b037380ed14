using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.Games.Travel;

/// <summary>
/// A product on a moving shelf of the travel game. It is tapped, not dragged: the controller moves it and tests the taps,
/// so its own drag step does nothing.
/// </summary>
public sealed class ItemProduct_Travel : ItemDrag
{
    public const int RestOrder = 24;
    public const int TakenOrder = 26;

    /// <summary>The travel game's numbering of <see cref="ItemDrag.state"/>.</summary>
    public static class ProductState
    {
        /// <summary>On its shelf and tappable.</summary>
        public const int Ready = 0;
        public const int Taken = 2;
        public const int PutAway = 3;

        /// <summary>Shaking after a wrong tap.</summary>
        public const int Refused = 5;
    }

    public bool IsReady => state == ProductState.Ready;

    /// <summary>Shown on its shelf with the id of its picture.</summary>
    public override void Init()
    {
        Node.SetActive(true);
        objectID = TravelIds.ProductId(SR_Body?.Sprite?.Name);
        SetState(ProductState.Ready);
    }

    public void Grow()
    {
        Node.SetActive(true);
        SetOrder(RestOrder);
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>The products are moved by the controller and tapped through it.</summary>
    protected override void TouchStep()
    {
    }

    /// <summary>A wrong tap: red, a shake in place on the shelf, white again; no voice and no jump.</summary>
    public override void ShakeAndBack()
    {
        Node.LocalEulerAngles = Vector3.Zero;
        Tweens.Sequence()
            .AppendCallback(() => Tint(Color.Red))
            .Append(Node.ShakeRotation(0.22f, 50f, 0, 1f))
            .AppendInterval(0.1f)
            .AppendCallback(() => Tint(Color.White))
            .OnComplete(() =>
            {
                Node.LocalEulerAngles = Vector3.Zero;
                SetState(ProductState.Ready);
                Node.KillTweens();
                SetOrder(RestOrder);
            })
            .SetTarget(this);
    }

    public override void ToBack(bool anim = true)
    {
        if (anim)
        {
            ShakeAndBack();
            return;
        }
        SetState(ProductState.PutAway);
        SetOrder(RestOrder);
        Hide();
    }

    public void SetOrder(int order)
    {
        if (SR_Body is not null)
        {
            SR_Body.SortingOrder = order;
        }
    }
}

/*
 * Takes one item at a time and reports it to the game once it has landed. Activate places the
 * target Closed, and Take acts only after other code has set state to Open. Hovering only scales
 * the node, through the tween helpers of the base class.
 */
using System.Numerics;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.App.MiniGames;

/// <summary>The worked example of a drop target: it opens, takes its one item with a jump and reports "Done".</summary>
public sealed class ItemPlace_Test : ItemPlaceBase
{
    public ItemParticleSystem? PS_Correct;

    public override void Init()
    {
        placeID = "";
        Node.SetActive(false);
    }

    public void Activate(Vector3 p)
    {
        Node.SetActive(true);
        // Without animation this clears the hover flag, kills the hover tween and restores scale
        // 1, so a reused target starts unhighlighted.
        TouchingOut(false);
        Node.Position = p;
        state = PlaceState.Closed;
    }

    public override void Touching()
    {
        // The hover test calls this on every move, so the flag keeps the sound and tween to one
        // per hover.
        if (_touching)
        {
            return;
        }
        _touching = true;
        ManagerSounds.PlayEffect("fx_pop1");
        HoverTo(Node, Vector3.One * 1.2f, 0.12f);
    }

    public override void TouchingOut(bool anim = true) => EndHover(anim, Node, 0.12f);

    public override void Take(ItemDrag product)
    {
        if (state != PlaceState.Open)
        {
            return;
        }
        // Filled is set before the 0.6-second jump, so a second Take during the flight returns
        // early.
        state = PlaceState.Filled;
        placeID = "";
        product.SetState(ItemDrag.DragState.Taken);
        product.Node.SetParent(Node);
        TouchingOut(true);
        product.Node.JumpTo(Node.Position, 4, 1, 0.6f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            ManagerSounds.PlayEffect("fx_correct9");
            PS_Correct?.Play();
            Report(PlaceMessage.Done, this);
        });
    }

    public Vector3 PointForHelpHend()
    {
        if (Node is null)
        {
            Engine.Core.Log.Error("Transform Is Null");
            return Vector3.Zero;
        }
        return Node.Position;
    }
}

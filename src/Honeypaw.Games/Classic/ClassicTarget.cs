/*
 * Runs a drop target through one round: set up hidden, shown, filled by one item, hidden again.
 * SetData must come before ShowTarget, whose finished growth sets canTake and so lets Take accept
 * an item. Take clears that flag, holds the item in currentItemProduct and sends it jumping; the
 * landing calls Win, which reports to listeners. Hide ends the round and releases the held item.
 */
using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.Classic;

/// <summary>The drop target of the classic games: it shows, takes its one item, reports "Finished", and hides with a puff.</summary>
public class ClassicTarget : ItemPlaceBase
{
    public bool canTake;
    public Node TR_Content = null!;
    public ParticleElement? SC_ParticleSmoke;
    public ItemParticleSystem? SC_ParticleWin;

    /// <summary>Sound of the show, its time and the content's shown scale.</summary>
    public string ShowSound { get; init; } = "fx_page11";
    public float ShowSeconds { get; init; } = 0.1f;
    public float ContentScale { get; init; } = 0.8f;

    /// <summary>When the take's sound plays and the item gets its new order; the jump's time.</summary>
    public float TakeDelay { get; init; } = 0.3f;
    public string TakeSound { get; init; } = "fx_correct6";
    public int TakenOrder { get; init; } = 11;
    public float TakeJumpSeconds { get; init; } = 0.4f;

    public bool CanTake => canTake;

    public virtual void SetData(string id)
    {
        TR_Content.SetActive(false);
        placeID = id;
        canTake = false;
        SC_ParticleSmoke?.Stop();
        SC_ParticleWin?.Stop(false);
    }

    public virtual void ShowTarget()
    {
        TR_Content.SetActive(true);
        TR_Content.SetScale(0);
        ManagerSounds.PlayEffect(ShowSound);
        // Drops are accepted only once the growth from 0 to ContentScale ends, 0.1 s by default.
        TR_Content.ScaleTo(ContentScale, ShowSeconds).OnComplete(() => canTake = true);
    }

    public override void Take(ItemDrag item)
    {
        if (!canTake)
        {
            return;
        }
        // Cleared before the jump starts, so a second item dropped during the flight meets the
        // guard above.
        canTake = false;
        currentItemProduct = item;
        item.SetState(ItemDrag.DragState.Taken);
        // Runs alongside the jump: with the defaults, sound and new order come at 0.3 s, 0.1 s
        // before the landing at 0.4 s.
        ManagerTime.Delay(TakeDelay, () =>
        {
            ManagerSounds.PlayEffect(TakeSound);
            if (item.SR_Body is not null)
            {
                item.SR_Body.SortingOrder = TakenOrder;
            }
        });
        var point = (TR_Point ?? Node).Position;
        item.Node.JumpTo(point with { Z = 0 }, 4, 1, TakeJumpSeconds).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            SC_ParticleWin?.Play();
            Win();
        });
    }

    public virtual void Win()
    {
        canTake = false;
        Report(PlaceMessage.Finished, this);
        SC_ParticleWin?.Play();
    }

    public override void Hide(bool anim)
    {
        canTake = false;
        if (anim)
        {
            ManagerSounds.PlayEffect("fx_smoke1");
            SC_ParticleSmoke?.Play();
            // Deactivation waits for the shrink to end; done at once, it would cut the animation
            // off.
            TR_Content.ScaleTo(0, 0.1f).OnComplete(() => TR_Content.SetActive(false));
        }
        else
        {
            TR_Content.SetActive(false);
        }
        if (currentItemProduct is { } held)
        {
            held.ToBack(false);
        }
        // Forgotten here so that a repeated Hide does not send the same item back twice.
        currentItemProduct = null;
    }

    public Vector2 PointForHelpHend() => HelpPoint();
}

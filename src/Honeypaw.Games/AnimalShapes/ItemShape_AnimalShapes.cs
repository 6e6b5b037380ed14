using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.Games.AnimalShapes;

/// <summary>
/// A silhouette in the farm picture: it pops in, takes the one animal of its id, which lands on it and comes alive, and
/// then reports "Finished".
/// </summary>
public sealed class ItemShape_AnimalShapes : ItemPlaceBase
{
    public const float PopSeconds = 0.2f;
    public const float CallDelay = 0.6f;

    public Node TR_Content = null!;
    public SpriteRenderer SR_Body = null!;
    public ParticleElement? SC_ParticleSmoke;

    /// <summary>It accepts its animal: from the end of its pop-in until it takes one.</summary>
    public bool canTake;

    public override void Init()
    {
        TR_Content.SetActive(false);
        canTake = false;
        SC_ParticleSmoke?.Stop();
    }

    public void Hide()
    {
        canTake = false;
        TR_Content.SetActive(false);
    }

    public override void Hide(bool anim) => Hide();

    /// <summary>Pops in; it accepts its animal once it stands at full size.</summary>
    public override void Show(bool isFirst)
    {
        TR_Content.SetActive(true);
        ManagerSounds.PlayEffect("fx_cartoonjump1");
        TR_Content.SetScale(0);
        TR_Content.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBounce).OnComplete(() => canTake = true);
    }

    public override void Take(ItemDrag item)
    {
        if (!canTake || item is not ItemProduct_AnimalShapes animal)
        {
            return;
        }
        canTake = false;
        currentItemProduct = animal;
        animal.SetState(ItemDrag.DragState.Taken);
        SC_ParticleSmoke?.Play();
        ManagerSounds.PlayEffect("fx_smoke1");
        animal.Land(() =>
        {
            SR_Body.Enabled = false;
            if (colliderBox is not null)
            {
                colliderBox.Enabled = false;
            }
            ManagerSounds.PlayEffect(animal.soundName);
            ManagerSounds.PlayEffect(animal.soundEffect, 0, CallDelay);
            Win();
        });
    }

    public void Win()
    {
        canTake = false;
        Report(PlaceMessage.Finished, this);
    }

    /// <summary>Where the hint hand ends: the middle of the silhouette.</summary>
    public Vector2 PointForHelpHend() => HelpPoint();
}

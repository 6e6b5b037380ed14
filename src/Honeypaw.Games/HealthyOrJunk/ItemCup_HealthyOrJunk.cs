using System.Numerics;
using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Tweening;
using Honeypaw.Games.Classic;
using ZekoLibs;

namespace Honeypaw.Games.HealthyOrJunk;

/// <summary>
/// A plate of the healthy-or-junk game: it drops in once, carries its kind as a label and as a picture (a green heart or a
/// red sweet, in the kind's colours, for children who cannot read), and keeps every food it takes.
/// </summary>
public sealed class ItemCup_HealthyOrJunk : ClassicTarget
{
    public const string Healthy = "HEALTHY";
    public const string Junky = "JUNKY";
    public const string BadgeHealthy = "badge-healthy";
    public const string BadgeJunk = "badge-junk";
    public const float DropHeight = 13f;
    public const float DropSeconds = 0.2f;
    public const float SmokeAfter = 0.13f;
    public const float LandSeconds = 0.4f;
    public const float TiltAfter = 0.37f;
    public const float TiltSeconds = 0.13f;
    public const float TiltDegrees = 10f;
    public const float BadgeBeat = 0.3f;
    public const float BadgeBeatSeconds = 0.5f;

    public const string SwooshPrefix = "fx_swoosh";

    private static readonly RunLocal<Counter> Run = new(() => new Counter());

    public Node TR_Shadow = null!;

    /// <summary>How many swoosh names, from "fx_swoosh1" on, the scene's sound library holds.</summary>
    public int SwooshSounds;
    public TextRenderer? TX_Title;
    public Rig? PlateRig;
    public Color HealthyRim = Color.FromHex("#A8E46C");
    public Color HealthyRibbon = Color.FromHex("#5FC247");
    public Color JunkRim = Color.FromHex("#FF8672");
    public Color JunkRibbon = Color.FromHex("#F0483E");
    private Vector3 _shadowScale = Vector3.One;

    /// <summary>The swoosh count runs over the whole run of the application: a later game goes on with the next names.</summary>
    private sealed class Counter
    {
        public int SoundCount = 1;
    }

    /// <summary>Takes its kind: label, badge and colours follow the id, whichever side the plate stands on.</summary>
    public void SetValue(string id)
    {
        placeID = id;
        if (TX_Title is not null)
        {
            TX_Title.Text = id;
        }
        TR_Content.SetActive(false);
        _shadowScale = TR_Shadow.LocalScale;
        TR_Shadow.SetActive(false);
        canTake = false;
        SC_ParticleSmoke?.Stop();
        SC_ParticleWin?.Stop(false);
        ShowCue(id == Healthy);
    }

    private void ShowCue(bool healthy)
    {
        if (PlateRig is not { } rig)
        {
            return;
        }
        rig.ShowAlternative("badge-", healthy ? BadgeHealthy : BadgeJunk);
        var ribbon = rig.Part("ribbon");
        foreach (var r in rig.TintedRenderers)
        {
            var isRibbon = r.Node == ribbon || r.Node.IsChildOf(ribbon);
            r.Color = isRibbon ? (healthy ? HealthyRibbon : JunkRibbon) : (healthy ? HealthyRim : JunkRim);
        }
    }

    /// <summary>Drops in from above onto its shadow, with a swoosh and a puff; then it accepts food.</summary>
    public override void Show(bool isFirst)
    {
        TR_Content.SetActive(true);
        if (isFirst)
        {
            var run = Run.Value;
            // a count past the names the library holds plays nothing; such a name is not asked for at all
            if (run.SoundCount <= SwooshSounds)
            {
                ManagerSounds.PlayEffect(SwooshPrefix + run.SoundCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            run.SoundCount++;
        }
        TR_Content.LocalPosition = new Vector3(0, DropHeight, 0);
        TR_Content.LocalMoveYTo(0, DropSeconds).SetEase(Ease.OutSine);
        TR_Shadow.SetActive(true);
        TR_Shadow.LocalScale = Vector3.Zero;
        TR_Shadow.ScaleTo(_shadowScale, DropSeconds).SetEase(Ease.OutSine);
        Tweens.Delay(SmokeAfter, () =>
        {
            SC_ParticleSmoke?.Play();
            ManagerSounds.PlayEffect("fx_smoke1");
            canTake = true;
        }).SetTarget(this);
    }

    /// <summary>The food jumps to its own spot on the plate, the plate tips under it, and the plate reports "Finished".</summary>
    public override void Take(ItemDrag product)
    {
        if (!canTake)
        {
            return;
        }
        currentItemProduct = product;
        canTake = false;
        product.SetState(ItemDrag.DragState.Taken);
        var food = product as ItemProduct_HealthyOrJunk;
        product.SetSortingOrder(food?.defaultLayer ?? 0);
        product.Node.SetParent(TR_Content);
        ManagerSounds.PlayEffect("fx_cartoonjump1");
        var home = new Vector3(product.DefaultPosition, 0);
        product.Node.LocalJumpTo(home, 4, 1, LandSeconds).SetEase(Ease.OutQuad);
        Tweens.Sequence()
            .AppendInterval(TiltAfter)
            .Append(TR_Content.LocalRotateZTo(TiltDegrees, TiltSeconds).SetEase(Ease.OutSine))
            .Append(TR_Content.LocalRotateZTo(0, TiltSeconds).SetEase(Ease.OutSine))
            .SetTarget(this);
        product.Node.ScaleTo(product.defaultScale, LandSeconds).OnComplete(() =>
        {
            ManagerSounds.PlayEffect("fx_cartoonsuccess1");
            Win();
            canTake = true;
        });
    }

    /// <summary>Gone in a puff; a food it holds goes home hidden. The game keeps its plates for the whole play.</summary>
    public void Hide()
    {
        SC_ParticleSmoke?.Play();
        TR_Content.SetActive(false);
        if (currentItemProduct is { } held)
        {
            held.ToBack(false);
        }
        currentItemProduct = null;
    }

    public override void Win()
    {
        canTake = false;
        Report(PlaceMessage.Finished, this);
        SC_ParticleWin?.Play();
        BeatBadge();
    }

    // the badge beats with every food it takes, so the picture and the kind are seen together
    private void BeatBadge()
    {
        if (PlateRig?.TryPart(placeID == Healthy ? BadgeHealthy : BadgeJunk) is not { } badge)
        {
            return;
        }
        badge.KillTweens();
        badge.LocalScale = Vector3.One;
        badge.PunchScale(new Vector3(BadgeBeat, BadgeBeat, 0), BadgeBeatSeconds, 6, 0.5f);
    }
}

/*
 * Builds the splash's whole storyboard once, at start, from the named parts of a rig. Parts are
 * first moved or shrunk to their opening poses, with their home poses kept as targets, and then
 * one sequence brings them in at fixed times. Endless motions, the rays and the wings, run outside
 * that sequence. Its last callback tells the splash that the animation is over, and the splash
 * then does its own waiting and reporting.
 */
using System.Numerics;
using Honeypaw.Engine.Art;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.App.SceneSplash;

/// <summary>The splash's storyboard: the pot pops up, the cub rises and waves, the title pops in letter by letter, bees fly in.</summary>
public sealed class SplashAnimation : Behaviour
{
    public const float CubDrop = 4.3f;
    public Rig Rig = null!;
    public SceneSplash Splash = null!;

    protected override void OnStart()
    {
        var r = Rig;
        var bear = r.Part("bear");
        // Read before the drop below, as this is the pose the cub rises back to.
        var bearHome = bear.LocalPosition;
        bear.LocalPosition = bearHome - new Vector3(0, CubDrop, 0);
        var pots = new[] { r.Part("pot-front"), r.Part("pot-back") };
        foreach (var pot in pots)
        {
            pot.SetScale(0);
        }
        var letters = r.PartIds.Where(id => id.StartsWith("letter-", StringComparison.Ordinal)).Select(r.Part).ToList();
        foreach (var letter in letters)
        {
            letter.SetScale(0);
        }
        var bees = new[] { r.Part("bee-1"), r.Part("bee-2") };
        var beeHomes = bees.Select(b => b.LocalPosition).ToArray();
        bees[0].LocalPosition = beeHomes[0] + new Vector3(-12, 2, 0);
        bees[1].LocalPosition = beeHomes[1] + new Vector3(12, 2, 0);
        var drop = r.Part("drop");
        var arm = r.Part("arm-right");
        var head = r.Part("head");

        // Endless, so kept out of the sequence, whose Duration has to stay finite for the padding
        // at its end.
        r.Part("rays").LocalRotateZTo(360, 60f, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1);
        var s = Tweens.Sequence();
        s.Insert(0.2f, pots[0].ScaleTo(1, 0.35f).SetEase(Ease.OutBack));
        s.Insert(0.2f, pots[1].ScaleTo(1, 0.35f).SetEase(Ease.OutBack));
        s.InsertCallback(0.7f, () => ZekoLibs.ManagerSounds.PlayEffect("fx_rubber1"));
        s.Insert(0.7f, bear.LocalMoveTo(bearHome, 0.4f).SetEase(Ease.OutBack));
        for (var i = 0; i < letters.Count; i++)
        {
            // Letters start 0.06 s apart in PartIds order: the tenth starts at 1.64 s and is full
            // size at 1.89 s.
            s.Insert(1.1f + i * 0.06f, letters[i].ScaleTo(1, 0.25f).SetEase(Ease.OutBack));
        }
        // Six yoyo loops of 0.3 s last 1.8 s, until 2.9 s; the even count brings the arm back to
        // its starting angle.
        s.Insert(1.1f, arm.LocalRotateZTo(20, 0.3f).SetEase(Ease.InOutSine).SetLoops(6, LoopType.Yoyo));
        s.Insert(1.1f, head.LocalRotateZTo(6, 0.3f).SetEase(Ease.InOutSine).SetLoops(6, LoopType.Yoyo));
        s.Insert(1.3f, bees[0].LocalMoveTo(beeHomes[0], 1.5f).SetEase(Ease.OutSine));
        s.Insert(1.3f, bees[1].LocalMoveTo(beeHomes[1], 1.5f).SetEase(Ease.OutSine));
        s.InsertCallback(1.6f, () => Blink(0.12f));
        s.Insert(2.4f, drop.ScaleYTo(1.3f, 0.3f));
        s.Insert(2.7f, drop.LocalMoveYTo(drop.LocalPosition.Y - 1.2f, 0.4f).SetEase(Ease.InQuad));
        s.InsertCallback(3.0f, () =>
        {
            r.ShowAlternative("eyes-", "eyes-happy");
            r.ShowAlternative("mouth-", "mouth-open");
        });
        s.InsertCallback(3.2f, () => drop.SetActive(false));
        // Pads the sequence to 4.0 s, so the finish call comes then and the splash ends 1 s later,
        // before its 6.3 s limit. Steps added above must end by 4.0 s, or the interval turns
        // negative.
        s.AppendInterval(4.0f - s.Duration);
        s.AppendCallback(Splash.Trigger_Animation_Finish);
        s.SetTarget(this);
        foreach (var wing in r.PartIds.Where(id => id.Contains("wing", StringComparison.Ordinal)))
        {
            r.Part(wing).ScaleYTo(0.7f, 0.06f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>
    /// Eyes reopen after the given time: called at 1.6 s with 0.12 they open at 1.72 s, well before
    /// the happy eyes at 3.0 s, which a late reopening would replace.
    /// </summary>
    private void Blink(float seconds)
    {
        Rig.ShowAlternative("eyes-", "eyes-closed");
        ZekoLibs.ManagerTime.Delay(seconds, () =>
        {
            // the splash may be gone by then
            if (!IsDestroyed)
            {
                Rig.ShowAlternative("eyes-", "eyes-open");
            }
        });
    }
}

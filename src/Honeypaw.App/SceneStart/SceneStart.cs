/*
 * Runs the start screen's show and its entry and exit. Activate brings the screen in, triggers the
 * animators, and starts two endless things: the submarine's looping sequence and a routine that
 * triggers the vehicle at random pauses. Hide stops both before the screen leaves, so each
 * Activate should be paired with a Hide. Slides move Node itself, while GO_Content is what is
 * switched on and off.
 */
using System.Collections;
using System.Numerics;
using Honeypaw.App.Shell;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;

namespace Honeypaw.App.SceneStart;

/// <summary>The start screen: a submarine cruises to and fro, the giraffe drives its boat, and the rocking arrow leads to the map.</summary>
public sealed class SceneStart : SceneBase
{
    public const float SlideSeconds = 0.4f;
    public const float HiddenY = -15.63f;

    public Node TR_Submarin = null!;
    public Animator An_Jiraffe = null!;
    public Animator An_JiraffeVehicle = null!;
    public Animator[] arrayAnimators = [];

    public override void Activate(int animType)
    {
        // a slide-out still under way would hide the screen after it has come back
        Node.KillTweens();
        GO_Content.SetActive(true);
        if (animType == AnimType.Slide)
        {
            // Slides from wherever Node stands, which is HiddenY after a completed slide-out.
            Node.MoveYTo(0, SlideSeconds).SetEase(Ease.Linear);
        }
        else
        {
            Node.Position = Vector3.Zero;
        }
        foreach (var animator in arrayAnimators)
        {
            animator.SetTrigger("Play");
        }
        An_Jiraffe.SetTrigger("Driving");
        // The cruise loops forever, so an earlier one must go before another is built, or two
        // would pull the submarine at once.
        KillOwnTweens();
        TR_Submarin.LocalScale = Vector3.One;
        // One round takes 8 s: 4 s to x 0.36 at normal scale, then 4 s to 8.44 mirrored. The
        // mirror is undone at the end, so the next round starts facing the right way.
        Tweens.Sequence()
            .Append(TR_Submarin.MoveXTo(0.36f, 4f))
            .AppendCallback(() => TR_Submarin.LocalScale = new Vector3(-1, 1, 1))
            .Append(TR_Submarin.MoveXTo(8.44f, 4f))
            .AppendCallback(() => TR_Submarin.LocalScale = Vector3.One)
            .SetLoops(-1)
            .SetId(this)
            .SetTarget(this);
        StartRoutine(VehicleRoutine());
    }

    private void KillOwnTweens()
    {
        // The cruise carries this scene as both target and id, and both are cleared here; tweens
        // on Node, such as the slide, are ended separately in Activate.
        World.Tweens.Kill(this);
        World.Tweens.KillById(this);
    }

    private IEnumerator VehicleRoutine()
    {
        while (true)
        {
            yield return Wait.Seconds(World.Random.Range(6f, 10f));
            An_JiraffeVehicle.SetTrigger("Play");
        }
    }

    public override void Hide(int animType)
    {
        // VehicleRoutine has no end of its own; left running, it would be joined by a second one
        // at the next Activate.
        StopAllRoutines();
        KillOwnTweens();
        if (animType == AnimType.Slide)
        {
            // Content goes off only once the slide is done, so the screen stays visible on its way
            // out.
            Node.MoveYTo(HiddenY, SlideSeconds).SetEase(Ease.Linear).OnComplete(() => GO_Content.SetActive(false));
        }
        else
        {
            GO_Content.SetActive(false);
        }
    }
}

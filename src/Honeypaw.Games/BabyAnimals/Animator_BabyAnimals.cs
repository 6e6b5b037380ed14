using System.Collections;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;

namespace Honeypaw.Games.BabyAnimals;

/// <summary>Fires the joy of a parent and its baby and tells when it is over.</summary>
/// <remarks>
/// The wait is the length of the state the parent plays in the frame of the trigger, which is still its idle state, so the
/// scene gives the idle and the action clips one length.
/// </remarks>
public sealed class Animator_BabyAnimals : Behaviour
{
    public const string ACTION_STATE = "action";

    public Animator _parentAnimator = null!;
    public Animator _babyAnimator = null!;

    public bool HappyAnimationDone { get; private set; }

    public void Init() => HappyAnimationDone = false;

    public void AnimateOnTake(Action? callback) => StartRoutine(Joy(callback));

    private IEnumerator Joy(Action? callback)
    {
        HappyAnimationDone = false;
        callback?.Invoke();
        _babyAnimator.SetTrigger(ACTION_STATE);
        _parentAnimator.SetTrigger(ACTION_STATE);
        yield return Wait.Seconds(_parentAnimator.CurrentStateLength);
        HappyAnimationDone = true;
    }
}

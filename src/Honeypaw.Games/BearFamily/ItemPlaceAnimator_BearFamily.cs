/*
 * Fires a bear's animator triggers and keeps one state that decides whether the joy timer runs.
 * While that state is Idle, each frame adds to the timer, and once the drawn wait is reached a
 * jump or a dance plays, which draws the next wait and starts counting from zero. Sitting, eating
 * and washing move the state off Idle and so pause the count.
 */
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;

namespace Honeypaw.Games.BearFamily;

/// <summary>Gives a bear its named animations, and while it idles, a jump or a dance for joy now and then.</summary>
public sealed class ItemPlaceAnimator_BearFamily : Behaviour
{
    public const float JoyMin = 2f;
    public const float JoyMax = 8f;

    public Animator _animator = null!;
    public float _timer;
    public float _invokeTime;
    public AnimatorState _state;

    public enum AnimatorState
    {
        Idle = 0,
        Washing = 1,
        Sitting = 2,
        Eating = 3,
        Sleeping = 4,
    }

    /// <summary>The names of the bear's animator triggers.</summary>
    public static class Trigger
    {
        public const string Sleep = "sleep";
        public const string EatHappy = "eatHappy";
        public const string Eat = "eat";
        public const string DemandFood = "demandFood";
        public const string Sit = "sit";
        public const string Wash = "wash";
        public const string Idle = "idle";
        public const string Happy = "happy";
        public const string Dance = "dance";
    }

    public AnimatorState State => _state;

    public void Init()
    {
        _state = AnimatorState.Idle;
        // Without this draw the wait would still be zero and the first idle frame would set off a
        // joy.
        NewInvokeTime();
    }

    protected override void Update()
    {
        if (_state != AnimatorState.Idle)
        {
            return;
        }
        _timer += Time.Delta;
        if (_timer >= _invokeTime)
        {
            PlayHappyAnimation();
        }
    }

    /// <summary>
    /// Leaves the state alone, so the joy timer stops only if the state is moved off Idle
    /// separately.
    /// </summary>
    public void Sleep() => _animator.SetTrigger(Trigger.Sleep);

    public void EatHappy() => _animator.SetTrigger(Trigger.EatHappy);

    public void Eat()
    {
        _state = AnimatorState.Eating;
        _animator.SetTrigger(Trigger.Eat);
    }

    public void DemandFood() => _animator.SetTrigger(Trigger.DemandFood);

    public void Sit()
    {
        _state = AnimatorState.Sitting;
        _animator.SetTrigger(Trigger.Sit);
    }

    public void StartWashing()
    {
        _state = AnimatorState.Washing;
        _animator.SetTrigger(Trigger.Wash);
    }

    public void EndWashing()
    {
        _state = AnimatorState.Idle;
        _animator.SetTrigger(Trigger.Idle);
        NewInvokeTime();
    }

    public void JumpHappy()
    {
        _animator.SetTrigger(Trigger.Happy);
        NewInvokeTime();
    }

    public void DanceHappy()
    {
        _animator.SetTrigger(Trigger.Dance);
        NewInvokeTime();
    }

    /// <summary>A jump or a dance, with even chances.</summary>
    public void PlayHappyAnimation()
    {
        if (World.Random.Range(0, 2) == 1)
        {
            DanceHappy();
        }
        else
        {
            JumpHappy();
        }
    }

    /// <summary>
    /// Swaps the wait but keeps the time already counted: with 3 seconds on the timer and a new
    /// wait of 2, the joy comes on the next idle frame.
    /// </summary>
    public void ResetInvokeTime(float probableMin, float probableMax) => _invokeTime = World.Random.Range(probableMin, probableMax);

    /// <summary>
    /// Sets no trigger and keeps the timer, so a return to Idle this way resumes the old count.
    /// </summary>
    public void SetAnimatorState(AnimatorState state) => _state = state;

    private void NewInvokeTime()
    {
        _invokeTime = World.Random.Range(JoyMin, JoyMax);
        _timer = 0;
    }
}

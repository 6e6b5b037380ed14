/*
 * Init starts a countdown that Update runs down, firing the gesture trigger and drawing a new
 * delay each time; Drive clears the idle flag, which ends the gestures until Init is called again.
 */
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;

namespace Honeypaw.Games.Professions;

/// <summary>Gives a waiting professional a gesture now and then, and the driving pose once seated.</summary>
public sealed class CharacterAnimation_Professions : Behaviour
{
    public const string TriggerAction = "action";
    public const string TriggerDrive = "drive";

    public Animator _animator = null!;
    private float _timer;
    private float _invokeTime;
    private bool _isIdle;

    public bool IsIdle => _isIdle;

    public void Init()
    {
        _isIdle = true;
        _timer = 0;
        ResetInvokeTime(3f, 15f);
    }

    /// <summary>
    /// The delay is counted from the last reset of the timer: 3 to 15 s before the first gesture, 7
    /// to 15 s between later ones.
    /// </summary>
    public void ResetInvokeTime(float probableMin, float probableMax) => _invokeTime = World.Random.Range(probableMin, probableMax);

    /// <summary>The driving pose, for good.</summary>
    public void Drive()
    {
        _animator.SetTrigger(TriggerDrive);
        _isIdle = false;
    }

    protected override void Update()
    {
        if (!_isIdle)
        {
            return;
        }
        _timer += Time.Delta;
        if (_timer >= _invokeTime)
        {
            _animator.SetTrigger(TriggerAction);
            ResetInvokeTime(7f, 15f);
            _timer = 0;
        }
    }
}

/*
 * Fires an animator trigger once the effect is both requested (isOn) and enabled (isActive). Play
 * and OnEnable share StartInner, where isPlaying stops the trigger from firing twice for one
 * start. Stop, the timer and OnDisable all end by hiding the node and dropping the request.
 */
using System.Collections;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Routines;

namespace ZekoLibs;

/// <summary>A one-shot effect driven by an animator's "Boom"; it hides itself a set time after it plays.</summary>
public sealed class ParticleElement : Behaviour
{
    public const string BoomTrigger = "Boom";

    public Animator? anim;
    public bool isActive;
    public bool isOn;
    public bool isPlaying;
    public float time;
    private Routine? _autoHide;

    public void Play()
    {
        isOn = true;
        // Lets Play fire the trigger again while the effect is still showing.
        isPlaying = false;
        Node.SetActive(true);
        StartInner();
    }

    private void StartInner()
    {
        if (!isOn || !isActive || isPlaying)
        {
            return;
        }
        isPlaying = true;
        _autoHide?.Stop();
        // With a time of zero or less no timer is started, and the effect stays until Stop or a
        // disable.
        _autoHide = time > 0 ? StartRoutine(HideLater()) : null;
        anim?.SetTrigger(BoomTrigger);
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(time);
        Stop();
    }

    public void Stop()
    {
        _autoHide?.Stop();
        _autoHide = null;
        Node.SetActive(false);
        isOn = false;
    }

    protected override void OnEnable()
    {
        isActive = true;
        StartInner();
    }

    protected override void OnDisable()
    {
        isActive = false;
        isPlaying = false;
        Stop();
    }
}

/*
 * Keeps a group of particle systems in step with its node's active state. A start needs both a
 * request (isOn, set by Play) and an enabled component (isActive, set by OnEnable), so Play and
 * OnEnable both go through StartInner, and isPlaying lets just one of them through. Stopping
 * either hides the node at once or only ends emission, and the optional timer ends in the same
 * Stop.
 */
using System.Collections;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Particles;
using Honeypaw.Engine.Routines;

namespace ZekoLibs;

/// <summary>A group of particle systems started and stopped together; it may stop itself a set time after it starts.</summary>
public sealed class ItemParticleSystem : Behaviour
{
    public List<ParticleSystem> arrayParticles = [];
    public bool isActive;
    public bool isOn;
    public bool isPlaying;
    /// <summary>
    /// Seconds until the automatic stop; zero or less means the group runs until it is stopped from
    /// outside.
    /// </summary>
    public float time;
    public bool autoStopWithAnimation;
    private Routine? _autoStop;

    protected override void OnCreate()
    {
        foreach (var system in AllSystems())
        {
            // Play alone decides when the group starts, so systems must not start by themselves
            // when the node becomes active.
            system.PlayOnAwake = false;
        }
    }

    /// <summary>Shows the group and restarts every system from empty.</summary>
    public void Play()
    {
        isOn = true;
        // Cleared so that a second Play on a group already running restarts it instead of being
        // turned away by the guard in StartInner.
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
        // The timer of an earlier start must go first, or it would cut the new run short.
        _autoStop?.Stop();
        _autoStop = time > 0 ? StartRoutine(StopLater()) : null;
        foreach (var system in AllSystems())
        {
            system.Stop(StopBehavior.StopEmittingAndClear);
            system.Play();
        }
    }

    private IEnumerator StopLater()
    {
        yield return Wait.Seconds(time);
        Stop(autoStopWithAnimation);
    }

    /// <summary>Stops the effect: at once (hidden), or letting live particles fade out.</summary>
    public void Stop(bool anim = false)
    {
        isOn = false;
        _autoStop?.Stop();
        _autoStop = null;
        if (!anim)
        {
            Node.SetActive(false);
            return;
        }
        foreach (var system in AllSystems())
        {
            system.Stop(StopBehavior.StopEmitting);
        }
    }

    /// <summary>Switches the effect off at once and forgets it.</summary>
    public void Hide()
    {
        _autoStop?.Stop();
        _autoStop = null;
        isOn = false;
        isPlaying = false;
        Node.SetActive(false);
    }

    public void SetColor(Color colour)
    {
        // Colours just the listed systems, not the children that AllSystems also finds; the
        // alternative colour and colour set are cleared so that the single colour is what remains.
        foreach (var system in arrayParticles)
        {
            system.StartColor = colour;
            system.StartColorAlt = null;
            system.StartColors = null;
        }
    }

    /// <summary>The longest that the group's systems take.</summary>
    public float Duration => arrayParticles.Count == 0 ? 0 : arrayParticles.Max(p => p.TotalDuration);

    protected override void OnEnable()
    {
        isActive = true;
        StartInner();
    }

    protected override void OnDisable()
    {
        isActive = false;
        isPlaying = false;
        Stop(false);
    }

    private IEnumerable<ParticleSystem> AllSystems()
    {
        // A system may be listed itself and also sit below another listed one; the set yields it
        // once, so it isn't restarted twice in one start.
        var seen = new HashSet<ParticleSystem>();
        foreach (var system in arrayParticles)
        {
            foreach (var s in system.Node.GetComponentsInChildren<ParticleSystem>())
            {
                if (seen.Add(s))
                {
                    yield return s;
                }
            }
        }
    }
}

using Honeypaw.App.Shell;
using Honeypaw.Engine.Routines;
using ZekoLibs;

namespace Honeypaw.App.SceneSplash;

/// <summary>The splash: it ends 6.3 s after its start, or 1 s after its animation has played, whichever comes first.</summary>
public sealed class SceneSplash : SceneBase
{
    public const float MaxSeconds = 6.3f;
    public const float AfterAnimationSeconds = 1f;
    private readonly List<Routine> _timers = [];
    private bool _reported;

    protected override void OnStart() => Play();

    public void Play() => Later(MaxSeconds);

    /// <summary>The splash animation's end event.</summary>
    public void Trigger_Animation_Finish() => Later(AfterAnimationSeconds);

    /// <summary>The splash's timers run on the timer service, which outlives it: a splash taken away ends them.</summary>
    protected override void OnDestroy()
    {
        foreach (var timer in _timers)
        {
            timer.Stop();
        }
        _timers.Clear();
    }

    private void Later(float seconds)
    {
        if (!IsDestroyed && ManagerTime.Delay(seconds, Finish) is { } timer)
        {
            _timers.Add(timer);
        }
    }

    private void Finish()
    {
        if (_reported || IsDestroyed)
        {
            return;
        }
        _reported = true;
        ManagerSounds.PlayEffect("fx_tx_welcome");
        Report(SceneMessage.Finish, SceneMessage.ToStart);
    }
}

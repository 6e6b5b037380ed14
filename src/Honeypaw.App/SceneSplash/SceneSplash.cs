using Honeypaw.App.Shell;
using ZekoLibs;

namespace Honeypaw.App.SceneSplash;

/// <summary>The splash: it ends 6.3 s after its start, or 1 s after its animation has played, whichever comes first.</summary>
public sealed class SceneSplash : SceneBase
{
    public const float MaxSeconds = 6.3f;
    public const float AfterAnimationSeconds = 1f;
    private bool _reported;

    protected override void OnStart() => Play();

    public void Play() => ManagerTime.Delay(MaxSeconds, Finish);

    /// <summary>The splash animation's end event.</summary>
    public void Trigger_Animation_Finish() => ManagerTime.Delay(AfterAnimationSeconds, Finish);

    private void Finish()
    {
        if (_reported)
        {
            return;
        }
        _reported = true;
        ManagerSounds.PlayEffect("fx_tx_welcome");
        Report(SceneMessage.Finish, SceneMessage.ToStart);
    }
}

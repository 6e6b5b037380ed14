/*
 * Runs the finish screen from dimming to the request for the map. Activate fades the backdrop in,
 * starts the balloons, shows the map button after 1 s and arms an 11 s timer. Either that timer or
 * a tap on the button reports ToMap, with Auto or Manual telling which.
 */
using Honeypaw.App.Shell;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;
using Honeypaw.Engine.Tweening;
using ZekoLibs;

namespace Honeypaw.App.SceneFinish;

/// <summary>The finish screen: the game dims, balloons rise to be popped, and after 11 s it leaves by itself.</summary>
public sealed class SceneFinish : SceneBase
{
    public const float DimAlpha = 40f / 255f;
    public const float ButtonDelay = 1f;
    public const float AutoSeconds = 11f;

    public BalloonSystem SC_BalloonSystem = null!;
    public Node GO_ButtonToMap = null!;
    public SpriteRenderer SP_Back = null!;
    private Routine? _cAuto;

    public override void Activate(int animType)
    {
        SP_Back.Color = Color.Black.WithAlpha(0);
        SP_Back.FadeTo(DimAlpha, 0.1f);
        GO_Content.SetActive(true);
        SC_BalloonSystem.Activate();
        ManagerSounds.PlayEffect("fx_children_chear2");
        GO_ButtonToMap.SetActive(false);
        ManagerTime.Delay(ButtonDelay, () => GO_ButtonToMap.SetActive(true));
        _cAuto = ManagerTime.Delay(AutoSeconds, () =>
        {
            // The timer has fired, so its handle is dropped before the report, which may lead
            // straight into other calls on this scene.
            _cAuto = null;
            ManagerAnalytics.Analytics_SimpleEvent("ftm", "t", 1);
            Report(SceneMessage.ToMap, SceneMessage.Auto);
        });
    }

    public void Trigger_ButtonClick_ToMap()
    {
        // Stopping the timer keeps a tap from being followed by a second, automatic ToMap.
        _cAuto?.Stop();
        _cAuto = null;
        ManagerAnalytics.Analytics_SimpleEvent("ftm", "t", 0);
        ManagerSounds.PlayEffect("fx_correct9");
        Report(SceneMessage.ToMap, SceneMessage.Manual);
    }

    public override void Hide(int animType)
    {
        GO_ButtonToMap.SetActive(false);
        SP_Back.FadeTo(0, 0.1f);
        HideWin();
        // Content outlasts the 0.1 s fade and goes off only after 1 s.
        ManagerTime.Delay(1f, () => GO_Content.SetActive(false));
    }

    public void Win() => SC_BalloonSystem.Activate();

    public void HideWin() => SC_BalloonSystem.Hide(0);
}

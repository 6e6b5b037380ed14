/*
 * Shows a message over the scene and holds a single close routine in _selfClose. Activate needs
 * the instance that Init registered and throws without a live one. Show restarts the routine, and
 * Hide stops it whether the timer or the button closes the alert.
 */
using System.Collections;
using Honeypaw.Engine.Core;
using Honeypaw.Engine.Drawing;
using Honeypaw.Engine.Routines;

namespace ZekoLibs;

/// <summary>A one-line message that closes itself 6 s after it was last shown.</summary>
public sealed class PopUp_Alert : PopUpBase
{
    public const float SelfCloseSeconds = 6f;
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    public TextRenderer Text_Message = null!;
    private Routine? _selfClose;

    private sealed class Holder
    {
        public PopUp_Alert? Instance;
    }

    public static PopUp_Alert? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    /// <summary>Shows the alert with a message.</summary>
    public static void Activate(string message)
    {
        var alert = Instance ?? throw new InvalidOperationException("There is no alert to show.");
        alert.Show(true);
        alert.Text_Message.Text = message;
    }

    public override void Init()
    {
        base.Init();
        Run.Value.Instance = this;
    }

    public override void Show(bool anim)
    {
        base.Show(anim);
        // Without this stop, an alert shown again after 4 s would be closed by the first timer,
        // only 2 s into its new message.
        _selfClose?.Stop();
        _selfClose = StartRoutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return Wait.Seconds(SelfCloseSeconds);
        Hide(true);
    }

    public override void Hide(bool anim)
    {
        _selfClose?.Stop();
        _selfClose = null;
        base.Hide(anim);
    }

    public override void Trigger_ButtonClick_Close()
    {
        ManagerSounds.PlayEffect("fx_page17");
        Hide(false);
    }
}

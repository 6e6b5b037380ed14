/*
 * Flips the sound settings in ManagerSounds directly and mirrors them in the two toggle nodes, so
 * a change takes hold at the click and not at the close. Show remembers both settings, and the
 * close click compares them with the current ones to decide whether to report a change. Activate
 * stores a callback that Hide invokes.
 */
using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>The parents' settings: the sound-effect and music switches, and the privacy policy.</summary>
public sealed class PopUp_Settings : PopUpBase
{
    public const string CannotOpenPrivacy = "The privacy page\ncannot open here.";
    private static readonly RunLocal<Holder> Run = new(() => new Holder());

    public Node RT_ButtonTerms = null!;
    public Node Toggle_Effects = null!;
    public Node Toggle_Music = null!;
    private Action<int>? _callBack;
    private bool _analyticsPrevMusic;
    private bool _analyticsPrevEffects;

    private sealed class Holder
    {
        public PopUp_Settings? Instance;
    }

    public static PopUp_Settings? Instance => Run.Value.Instance is { IsAlive: true } i ? i : null;

    public static void Activate(Action<int>? callBack)
    {
        var popUp = Instance ?? throw new InvalidOperationException("There is no settings pop-up to show.");
        popUp.Show(true);
        // Replaces the callback of an earlier caller; with null, the hide notifies nobody.
        popUp._callBack = callBack;
    }

    public override void Init()
    {
        base.Init();
        Run.Value.Instance = this;
        // Moves the button to its parent's horizontal origin and keeps the Y and Z set in the
        // scene.
        RT_ButtonTerms.LocalPosition = RT_ButtonTerms.LocalPosition with { X = 0 };
    }

    public override void Show(bool anim)
    {
        ManagerAnalytics.Analytics_SetScene("p_set");
        ManagerAnalytics.Analytics_SimpleEvent("p_set_s");
        _analyticsPrevMusic = ManagerSounds.SoundOnBackgrounds;
        _analyticsPrevEffects = ManagerSounds.SoundOnEffects;
        base.Show(anim);
        ManagerSounds.PlayEffect("fx_page16");
        // Read afresh on each show, so the toggles match ManagerSounds even if a setting changed
        // while the pop-up was hidden.
        Toggle_Effects.SetActive(ManagerSounds.SoundOnEffects);
        Toggle_Music.SetActive(ManagerSounds.SoundOnBackgrounds);
        ManagerOtherApps.Instance?.CheckToShowOtherAppsBanner(popupID, ManagerOtherApps.BannerDelay);
    }

    public void Trigger_ButtonClick_SoundEffects()
    {
        ManagerSounds.SoundOnEffects = !ManagerSounds.SoundOnEffects;
        Toggle_Effects.SetActive(ManagerSounds.SoundOnEffects);
    }

    public void Trigger_ButtonClick_BackgroundMusic()
    {
        ManagerSounds.SoundOnBackgrounds = !ManagerSounds.SoundOnBackgrounds;
        Toggle_Music.SetActive(ManagerSounds.SoundOnBackgrounds);
    }

    public void Trigger_ButtonClick_TermsAndConditions()
    {
        ManagerSounds.PlayEffect("fx_page17");
        SystemOpener.OpenOrTell(ManagerApp.Instance?.privacyPolict_Android ?? "", CannotOpenPrivacy);
    }

    public override void Trigger_ButtonClick_Close()
    {
        ManagerSounds.PlayEffect("fx_page17");
        var music = ManagerSounds.SoundOnBackgrounds;
        var effects = ManagerSounds.SoundOnEffects;
        // Only the end state counts: music switched off and on again equals the remembered value
        // and sends no event.
        if (music != _analyticsPrevMusic || effects != _analyticsPrevEffects)
        {
            // Music comes first, so music on with effects off is sent as "1_0".
            ManagerAnalytics.Analytics_SimpleEvent("p_set_cl", "s", (music ? "1" : "0") + "_" + (effects ? "1" : "0"));
        }
        Hide(false);
    }

    public override void Hide(bool anim)
    {
        // Runs before the base hides the nodes, with 0 as the argument on every path.
        _callBack?.Invoke(0);
        ManagerOtherApps.Instance?.HideOtherAppsBanner();
        base.Hide(anim);
    }
}

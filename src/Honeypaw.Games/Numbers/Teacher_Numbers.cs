using Honeypaw.App.MiniGames;
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using ZekoLibs;

namespace Honeypaw.Games.Numbers;

/// <summary>The teacher: she greets the class, and cheers with the praise voice when a sum is solved.</summary>
public sealed class Teacher_Numbers : Behaviour
{
    public const string TriggerTalking = "Talking";
    public const string TriggerAction = "Action";
    public const string VoiceHello = "fx_tx_classroom_helloiamyourteacher";
    public const string VoiceLetsStart = "fx_tx_classroom_letsstarttheclass";
    /// <summary>The second line of the greeting follows the first after this long.</summary>
    public const float LetsStartDelay = 2.2f;
    public const float PraiseDelay = 0.1f;

    public Animator AN_Main = null!;

    public void PlayHi()
    {
        Node.SetActive(true);
        AN_Main.SetTrigger(TriggerTalking);
        ManagerSounds.PlayEffect(VoiceHello);
        ManagerTime.Delay(LetsStartDelay, () => ManagerSounds.PlayEffect(VoiceLetsStart));
    }

    public void PlayAction()
    {
        ManagerTime.Delay(PraiseDelay, () => MiniGameBase.PlayGoodJob());
        AN_Main.SetTrigger(TriggerAction);
    }

    public void Hide() => Node.SetActive(false);
}

/*
 * Turns named animation events into direct calls: two set the chef's idle state on or off, and one
 * plays the character action sound. OnAnimationEvent picks the call by name and ignores a name it
 * doesn't know.
 */
using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;

namespace Honeypaw.Games.PizzaCooking;

/// <summary>Hears the events of the chef's animations: when he stands idle, and the sound of his moves.</summary>
public sealed class AnimationEvent_PizzaCooking : Component, IAnimationEventReceiver
{
    /// <summary>
    /// Names are compared exactly, case included, so the events in the chef's clips must be spelled
    /// just like these constants.
    /// </summary>
    public const string EventSetIdleTrue = "SetIdleTrue";
    public const string EventSetIdleFalse = "SetIdleFalse";
    public const string EventPlayActionSfx = "PlayActionSfx";

    public required ItemChef_PizzaCooking _chef;

    public void OnAnimationEvent(string eventName)
    {
        switch (eventName)
        {
            case EventSetIdleTrue:
                SetIdleTrue();
                break;
            case EventSetIdleFalse:
                SetIdleFalse();
                break;
            case EventPlayActionSfx:
                PlayActionSfx();
                break;
        }
    }

    public void SetIdleTrue() => _chef.SetIdleState(true);

    public void SetIdleFalse() => _chef.SetIdleState(false);

    public void PlayActionSfx() => ZekoLibs.ManagerSounds.PlayEffect(Minigame_PizzaCooking.SfxName.CharacterAction);
}

using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;
using ZekoLibs;

namespace Honeypaw.Games.RocketAdventurePart2;

/// <summary>Plays the bear's hop sound when its hop animation raises its event.</summary>
public sealed class CharacterAnimationSounds_RocketAdventurePart2 : Behaviour, IAnimationEventReceiver
{
    /// <summary>The hop animation's event name.</summary>
    public const string JumpEvent = nameof(PlayJumpSfx);

    public bool UseJumpSfx = true;

    public void PlayJumpSfx()
    {
        if (UseJumpSfx)
        {
            ManagerSounds.PlayEffect(Minigame_RocketAdventurePart2.SfxName.CosmonautJump);
        }
    }

    public void OnAnimationEvent(string eventName)
    {
        if (eventName == JumpEvent)
        {
            PlayJumpSfx();
        }
    }
}

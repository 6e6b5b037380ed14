using Honeypaw.Engine.Animation;
using Honeypaw.Engine.Core;

namespace ZekoLibs;

/// <summary>Lets animations play sounds by name: an event "PlayEffect:name" plays that effect.</summary>
public sealed class AnimatorSounds : Component, IAnimationEventReceiver
{
    public const string EventPrefix = "PlayEffect:";

    public void Trigger_Animation_PlayEffect(string soundName) => ManagerSounds.PlayEffect(soundName);

    public void OnAnimationEvent(string eventName)
    {
        if (eventName.StartsWith(EventPrefix, StringComparison.Ordinal))
        {
            Trigger_Animation_PlayEffect(eventName[EventPrefix.Length..]);
        }
    }
}

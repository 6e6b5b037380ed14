using Honeypaw.Engine.Core;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>Relays the end of an animation, bound as an animation event, to its listeners.</summary>
public sealed class AnimationEndCallBack : Component
{
    private readonly List<Action> m_MyEvent = [];

    public void SetEndCalback(Action listener) => m_MyEvent.Add(listener);

    public void EndAnimation()
    {
        foreach (var listener in m_MyEvent.ToArray())
        {
            listener();
        }
    }
}

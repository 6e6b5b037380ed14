using Honeypaw.Engine.Core;

namespace Honeypaw.Games.RocketAdventurePart1.Puzzle;

/// <summary>The puzzle as its host sees it: prepare an element, activate it, hear when it is done, hide it all.</summary>
public abstract class PuzzleBase : Behaviour
{
    /// <summary>Raised with 0 when the last slot is filled.</summary>
    public Action<int>? CallBackDone;

    public abstract void Init();

    public abstract void Prepare(Node element);

    public abstract void Activate(Node strokes, string rocketId);

    public abstract void Hide();

    public abstract void DeActivate();
}

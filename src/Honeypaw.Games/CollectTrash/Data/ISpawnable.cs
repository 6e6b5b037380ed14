using System.Numerics;

namespace Honeypaw.Games.CollectTrash;

/// <summary>Everything that drops into the clearing at the start of a stage: the bins and the trash pieces.</summary>
public interface ISpawnable
{
    /// <summary>Enters the scene and lands at <paramref name="fallPos"/>; <paramref name="fallenNumber"/> is its 1-based place in its drop.</summary>
    void Spawn(Vector2 fallPos, int fallenNumber);
}

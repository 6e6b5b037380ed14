namespace Honeypaw.Engine.Core;

/// <summary>The one seedable source of randomness of a world, so that a seed and a list of touches replay exactly.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A whole number in [min, max), max excluded.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A real number in [min, max], both bounds possible.</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A real number in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>Makes an independent generator seeded from this one.</summary>
    public Random Fork() => new(_random.Next());

    public bool Chance(float probability) => _random.NextDouble() < probability;
}

namespace Honeypaw.Engine.Core;

/// <summary>Class-wide state that lives for one run of the application and starts afresh with the next.</summary>
/// <remarks>
/// Every static field of a game class that must not leak from one headless run into another is held in a
/// <see cref="RunLocal{T}"/>. <see cref="RunGeneration.Advance"/> starts a new run: each value is made anew on its next read.
/// </remarks>
public sealed class RunLocal<T> where T : class
{
    private readonly Func<T> _factory;
    private T? _value;
    private int _generation = -1;

    public RunLocal(Func<T> factory) => _factory = factory;

    public T Value
    {
        get
        {
            if (_generation != RunGeneration.Current || _value is null)
            {
                _value = _factory();
                _generation = RunGeneration.Current;
            }
            return _value;
        }
    }
}

/// <summary>Counts the runs of the application in this process; see <see cref="RunLocal{T}"/>.</summary>
public static class RunGeneration
{
    public static int Current { get; private set; }

    /// <summary>Forgets all class-wide state of the previous run.</summary>
    public static void Advance() => Current++;
}

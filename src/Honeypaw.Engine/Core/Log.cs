namespace Honeypaw.Engine.Core;

/// <summary>The debug log. Errors raised by components are also collected, so that a test run can fail on them.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<string> CollectedErrors = [];

    /// <summary>Where lines go; the console by default.</summary>
    public static Action<string> Sink { get; set; } = line => Console.Error.WriteLine(line);

    /// <summary>When set, informational lines are dropped (tests and the playtest tool).</summary>
    public static bool Quiet { get; set; }

    public static void Info(string message)
    {
        if (!Quiet)
        {
            Sink(message);
        }
    }

    public static void Warning(string message) => Sink("warning: " + message);

    public static void Error(string message)
    {
        lock (Gate)
        {
            CollectedErrors.Add(message);
        }
        Sink("error: " + message);
    }

    public static void Exception(Exception exception, string context) =>
        Error($"{context}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    /// <summary>Takes the errors collected since the last call.</summary>
    public static IReadOnlyList<string> TakeErrors()
    {
        lock (Gate)
        {
            var copy = CollectedErrors.ToArray();
            CollectedErrors.Clear();
            return copy;
        }
    }
}

namespace Honeypaw.Desktop;

/// <summary>Frame times of the window, printed every few seconds when asked for, to measure the game where it runs.</summary>
internal sealed class FrameLog
{
    private const int Window = 300;
    private readonly List<double> _updates = new(Window);
    private readonly List<double> _draws = new(Window);

    public void Add(double updateMs, double drawMs)
    {
        _updates.Add(updateMs);
        _draws.Add(drawMs);
        if (_draws.Count < Window)
        {
            return;
        }
        _updates.Sort();
        _draws.Sort();
        Console.Error.WriteLine(FormattableString.Invariant(
            $"frames: update p50 {_updates[Window / 2]:0.00} ms p99 {_updates[Window * 99 / 100]:0.00} ms, draw p50 {_draws[Window / 2]:0.00} ms p99 {_draws[Window * 99 / 100]:0.00} ms, memory {Environment.WorkingSet / 1048576} MB"));
        _updates.Clear();
        _draws.Clear();
    }
}

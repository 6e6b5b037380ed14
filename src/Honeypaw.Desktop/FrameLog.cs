namespace Honeypaw.Desktop;

/// <summary>
/// Frame times of the window, printed every few seconds when asked for, to measure the game where it runs; also when
/// the first picture showed, and how long each load took with its longest frame.
/// </summary>
internal sealed class FrameLog
{
    private const int Window = 300;
    private readonly List<double> _updates = new(Window);
    private readonly List<double> _draws = new(Window);
    private bool _firstShown;
    private double _loadStarted = -1;
    private double _loadLongest;
    private double _loadLongestUpdate;
    private double _loadLongestDraw;

    /// <summary>Notes a whole frame (events, steps, drawing) that ended at <paramref name="atMs"/> after launch.</summary>
    public void Frame(double atMs, double frameMs, double updateMs, double drawMs, bool loading)
    {
        if (!_firstShown)
        {
            _firstShown = true;
            Console.Error.WriteLine(FormattableString.Invariant($"frames: first picture {atMs:0} ms after launch"));
        }
        if (loading)
        {
            if (_loadStarted < 0)
            {
                _loadStarted = atMs - frameMs;
                _loadLongest = 0;
            }
            if (frameMs > _loadLongest)
            {
                (_loadLongest, _loadLongestUpdate, _loadLongestDraw) = (frameMs, updateMs, drawMs);
            }
        }
        else if (_loadStarted >= 0)
        {
            Console.Error.WriteLine(FormattableString.Invariant($"frames: loading took {(atMs - _loadStarted) / 1000:0.00} s, longest frame {_loadLongest:0.0} ms (update {_loadLongestUpdate:0.0} ms, draw {_loadLongestDraw:0.0} ms)"));
            _loadStarted = -1;
        }
    }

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
            $"frames: update p50 {_updates[Window / 2]:0.00} ms p99 {_updates[Window * 99 / 100]:0.00} ms, draw p50 {_draws[Window / 2]:0.00} ms p99 {_draws[Window * 99 / 100]:0.00} ms, memory {Environment.WorkingSet / 1048576} MB (managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576} MB)"));
        _updates.Clear();
        _draws.Clear();
    }
}

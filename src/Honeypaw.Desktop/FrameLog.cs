namespace Honeypaw.Desktop;

/// <summary>
/// Frame times of the window, printed when asked for, to measure the game where it runs: when the first picture showed,
/// how long each load took with its longest frame, every frame slower than the display's, and every few seconds of play
/// (loads left out) their percentiles and the memory in use.
/// </summary>
internal sealed class FrameLog
{
    private const int Window = 300;
    private const double DisplayFrameMs = 1000.0 / 60;
    private readonly List<double> _updates = new(Window);
    private readonly List<double> _draws = new(Window);
    private readonly List<double> _playUpdates = [];
    private readonly List<double> _playDraws = [];
    private readonly List<double> _screenDraws = [];
    private string? _screen;
    private double _longest;
    private bool _firstShown;
    private bool _ownShown;
    private double _loadStarted = -1;
    private double _loadLongest;
    private double _loadLongestUpdate;
    private double _loadLongestDraw;
    private int _collections;
    private int _windowCollections;
    private readonly Func<long> _pictureBytes;
    private readonly Func<long> _textureBytes;
    private readonly Func<long> _soundBytes;
    private readonly Func<long> _restingBytes;

    /// <param name="pictureBytes">The pixels of the pictures the scenes keep, read at each window.</param>
    /// <param name="textureBytes">What the drawing keeps beside them (their textures on the GPU), read at each window.</param>
    /// <param name="soundBytes">The decoded sounds kept in memory, read at each window.</param>
    /// <param name="restingBytes">The packed pixels of the pictures that rest, read at each window.</param>
    public FrameLog(Func<long> pictureBytes, Func<long> textureBytes, Func<long> soundBytes, Func<long> restingBytes) =>
        (_pictureBytes, _textureBytes, _soundBytes, _restingBytes) = (pictureBytes, textureBytes, soundBytes, restingBytes);

    /// <summary>Tells of a collection of the heap run in a frame's spare time.</summary>
    public void Collected(double ms) =>
        Console.Error.WriteLine(FormattableString.Invariant($"frames: heap collected in spare time, {ms:0.0} ms, managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576} MB"));

    /// <summary>
    /// Notes a whole frame (events, steps, drawing) that ended at <paramref name="atMs"/> after launch, on the app's
    /// <paramref name="screen"/>; when the screen changes, the draw times of the one left are told. Of the draw,
    /// <paramref name="presentMs"/> went to showing it (on a GPU, the drawing it still had to do and the copy to the window).
    /// </summary>
    public void Frame(double atMs, double frameMs, double updateMs, double drawMs, double presentMs, bool loading, FramePicture picture, string? screen)
    {
        if (screen != _screen)
        {
            EndScreen();
            _screen = screen;
        }
        if (!_firstShown && picture != FramePicture.None)
        {
            // the first frame that shows something, not the first presented, which is empty
            _firstShown = true;
            Console.Error.WriteLine(FormattableString.Invariant(
                $"frames: first picture {atMs:0} ms after launch{(picture == FramePicture.Kept ? " (a kept one: the last launch's, or the build's own)" : "")}"));
        }
        if (!_ownShown && picture == FramePicture.Own)
        {
            _ownShown = true;
            Console.Error.WriteLine(FormattableString.Invariant($"frames: the scene's first picture {atMs:0} ms after launch"));
        }
        var collections = GC.CollectionCount(0);
        if (frameMs > DisplayFrameMs)
        {
            Console.Error.WriteLine(FormattableString.Invariant(
                $"frames: slow frame {frameMs:0.0} ms (update {updateMs:0.0} ms, draw {drawMs:0.0} ms of which present {presentMs:0.0} ms, {collections - _collections} collections){(loading ? " while loading" : "")}{(screen is null ? "" : $" on {screen}")}"));
        }
        _collections = collections;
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
            return;
        }
        if (_loadStarted >= 0)
        {
            Console.Error.WriteLine(FormattableString.Invariant($"frames: loading took {(atMs - _loadStarted) / 1000:0.00} s, longest frame {_loadLongest:0.0} ms (update {_loadLongestUpdate:0.0} ms, draw {_loadLongestDraw:0.0} ms)"));
            _loadStarted = -1;
            // a window of play starts afresh after a load, and so does the whole play's count
            _updates.Clear();
            _draws.Clear();
            _playUpdates.Clear();
            _playDraws.Clear();
            _longest = 0;
            _windowCollections = GC.CollectionCount(0);
            return;
        }
        _screenDraws.Add(drawMs);
        Add(frameMs, updateMs, drawMs);
    }

    /// <summary>Tells the draw times of the screen's frames of play (loads left out) since it came, and starts afresh.</summary>
    private void EndScreen()
    {
        TellScreen("");
        _screenDraws.Clear();
    }

    private void TellScreen(string when)
    {
        if (_screen is null || _screenDraws.Count == 0)
        {
            return;
        }
        var sorted = _screenDraws.ToArray();
        Array.Sort(sorted);
        Console.Error.WriteLine(FormattableString.Invariant(
            $"frames: screen {_screen}{when}, {sorted.Length} frames: draw p50 {sorted[sorted.Length / 2]:0.00} ms p99 {sorted[sorted.Length * 99 / 100]:0.00} ms max {sorted[^1]:0.00} ms"));
    }

    private void Add(double frameMs, double updateMs, double drawMs)
    {
        _updates.Add(updateMs);
        _draws.Add(drawMs);
        _playUpdates.Add(updateMs);
        _playDraws.Add(drawMs);
        _longest = Math.Max(_longest, frameMs);
        if (_draws.Count < Window)
        {
            return;
        }
        _updates.Sort();
        _draws.Sort();
        Console.Error.WriteLine(FormattableString.Invariant(
            $"frames: update p50 {_updates[Window / 2]:0.00} ms p99 {_updates[Window * 99 / 100]:0.00} ms, draw p50 {_draws[Window / 2]:0.00} ms p99 {_draws[Window * 99 / 100]:0.00} ms, longest frame {_longest:0.0} ms, {GC.CollectionCount(0) - _windowCollections} collections, memory {Environment.WorkingSet / 1048576} MB (managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576} MB, pictures {_pictureBytes() / 1048576} MB, textures {_textureBytes() / 1048576} MB, sounds {_soundBytes() / 1048576} MB, resting pictures packed in {_restingBytes() / 1048576.0:0.0} MB)"));
        Console.Error.WriteLine(FormattableString.Invariant(
            $"frames: since the load, {_playDraws.Count} frames: update p99 {Percentile99(_playUpdates):0.00} ms, draw p99 {Percentile99(_playDraws):0.00} ms"));
        TellScreen(" so far");
        _updates.Clear();
        _draws.Clear();
        _longest = 0;
        _windowCollections = GC.CollectionCount(0);
    }

    private static double Percentile99(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length * 99 / 100];
    }
}

/// <summary>What a frame of the window showed.</summary>
internal enum FramePicture
{
    /// <summary>Nothing yet: no scene is live and no picture of the last launch is ready.</summary>
    None,

    /// <summary>The last launch's first picture, while this launch prepares its own.</summary>
    Kept,

    /// <summary>The world's own picture.</summary>
    Own,
}

namespace Honeypaw.Desktop;

/// <summary>
/// Work run on a worker thread one at a time: asked for while it runs, it runs once more after, so that what the ask
/// was for is not left out, and asked for many times meanwhile, still once.
/// </summary>
internal sealed class OneAtATime(Action work)
{
    private int _running;
    private int _asked;

    /// <summary>Runs the work soon on a worker, or once more after the run under way.</summary>
    public void Ask()
    {
        Volatile.Write(ref _asked, 1);
        if (Interlocked.Exchange(ref _running, 1) == 0)
        {
            _ = Task.Run(Runs);
        }
    }

    private void Runs()
    {
        while (true)
        {
            try
            {
                while (Interlocked.Exchange(ref _asked, 0) == 1)
                {
                    work();
                }
            }
            finally
            {
                Volatile.Write(ref _running, 0);
            }
            // an ask that came after the last look, whose caller saw this run still under way, is run here
            if (Volatile.Read(ref _asked) == 0 || Interlocked.Exchange(ref _running, 1) == 1)
            {
                return;
            }
        }
    }
}

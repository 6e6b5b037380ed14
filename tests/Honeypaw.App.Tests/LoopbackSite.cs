/*
 * Serves the sample folder over HTTP on a free local port, so that download code can be tested
 * against real sockets. The constructor starts a loop that accepts requests and hands each to its
 * own task. That task records the path, then answers from a replaced route if there is one, else
 * from a file, else with 404. Dispose closes the listener, which also ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Honeypaw.App.Tests;

/// <summary>
/// The sample site served on the loopback address, with routes that a test may replace to play a server that is down,
/// slow, endless or wrong. Every request is counted.
/// </summary>
internal sealed class LoopbackSite : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly string _root;
    private readonly CancellationTokenSource _stop = new();

    public LoopbackSite()
    {
        _root = FindSampleSite();
        // Port 0 lets the system choose a free port. The probe is stopped before the listener
        // starts, because both cannot hold the same port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(BaseUrl + "/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public string BaseUrl { get; }

    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>Answers for paths in place of the site's files.</summary>
    public ConcurrentDictionary<string, Func<HttpListenerResponse, Task>> Routes { get; } = new();

    public static string FindSampleSite()
    {
        // Climbs from the test's output folder towards the drive's root, so the site is found
        // whatever the depth of the build folder.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var site = Path.Combine(dir.FullName, "samples", "site");
            if (Directory.Exists(site))
            {
                return site;
            }
        }
        throw new DirectoryNotFoundException("the sample site is not found above the test's folder");
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                // Closing the listener makes this pending wait throw, which is the normal way out
                // of the loop.
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            // Not awaited, so a slow or endless route does not hold up other requests.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        // Recorded before the answer, so requests that end in 404 or are broken off count too. The
        // path carries no query string.
        Requests.Enqueue(path);
        var response = context.Response;
        try
        {
            if (Routes.TryGetValue(path, out var route))
            {
                await route(response).ConfigureAwait(false);
            }
            else
            {
                // The leading slash has to go, because Path.Combine drops the root when the second
                // path is itself rooted.
                var file = Path.GetFullPath(Path.Combine(_root, path.TrimStart('/')));
                if (file.StartsWith(_root, StringComparison.Ordinal) && File.Exists(file))
                {
                    var bytes = await File.ReadAllBytesAsync(file).ConfigureAwait(false);
                    response.ContentLength64 = bytes.Length;
                    await response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
                }
                else
                {
                    response.StatusCode = 404;
                }
            }
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // the game hung up, as it should on an endless or oversized answer
        }
    }

    public static Func<HttpListenerResponse, Task> Bytes(byte[] body, int status = 200) => async r =>
    {
        // Status and length go out with the headers, so both must be set before the first byte of
        // the body.
        r.StatusCode = status;
        r.ContentLength64 = body.Length;
        await r.OutputStream.WriteAsync(body).ConfigureAwait(false);
    };

    /// <summary>An answer that never ends.</summary>
    public static Func<HttpListenerResponse, Task> Endless => async r =>
    {
        // Without a declared length the client cannot tell the size beforehand and has to stop by
        // its own limit.
        r.SendChunked = true;
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)'[');
        // Up to 100,000 chunks of 65,536 bytes, about 6.5 GB, so in practice the client hangs up
        // first and the write throws into the catch in Answer.
        for (var i = 0; i < 100_000; i++)
        {
            await r.OutputStream.WriteAsync(chunk).ConfigureAwait(false);
        }
    };

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }
}

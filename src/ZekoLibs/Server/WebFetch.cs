using System.Net.Http.Headers;

namespace ZekoLibs;

/// <summary>
/// One GET request off the main thread, with a time limit and a size limit. The waiting routine that started it polls
/// <see cref="IsDone"/> and reads the result on the main thread; nothing of it ever runs a frame late or long.
/// </summary>
public sealed class WebFetch
{
    public const int DocumentLimit = 256 * 1024;
    public const int BundleLimit = 8 * 1024 * 1024;
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(15);
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3 })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly Task<byte[]> _task;

    private WebFetch(Task<byte[]> task) => _task = task;

    public bool IsDone => _task.IsCompleted;

    /// <summary>The body, when the request succeeded within both limits; otherwise none.</summary>
    public byte[]? Body => _task.IsCompletedSuccessfully ? _task.Result : null;

    /// <summary>Why the request failed, or none.</summary>
    public string? Error => _task.IsFaulted ? _task.Exception!.GetBaseException().Message : _task.IsCanceled ? "timed out" : null;

    /// <summary>Starts a GET of an http or https address; any other address fails at once without a request.</summary>
    public static WebFetch Get(string address, int sizeLimit, TimeSpan? timeLimit = null)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return new WebFetch(Task.FromException<byte[]>(new InvalidOperationException($"not a web address: {address}")));
        }
        return new WebFetch(Task.Run(() => Fetch(uri, sizeLimit, timeLimit ?? TimeLimit)));
    }

    private static async Task<byte[]> Fetch(Uri uri, int sizeLimit, TimeSpan timeLimit)
    {
        using var cancel = new CancellationTokenSource(timeLimit);
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("*/*"));
        using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            throw new HttpRequestException($"{uri} answered {(int)response.StatusCode}");
        }
        if (response.Content.Headers.ContentLength > sizeLimit)
        {
            throw new InvalidDataException($"{uri} is larger than {sizeLimit} bytes");
        }
        await using var stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(buffer, cancel.Token).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }
            if (body.Length + read > sizeLimit)
            {
                throw new InvalidDataException($"{uri} is larger than {sizeLimit} bytes");
            }
            body.Write(buffer, 0, read);
        }
        return body.ToArray();
    }
}

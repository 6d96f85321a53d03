using System.Text;

namespace OrvexUtils;

/// <summary>
/// One HTTP request on worker threads with a 10-second time-out; a status outside 2xx (a redirect too: none is
/// followed) and a response past the size cap are failures. Its callbacks run on a worker thread: a caller that touches game state hands the work to the
/// main thread itself. Each callback is called at most once.
/// </summary>
public sealed class HttpHandler
{
    public int TimeOut = 10_000;

    private readonly IRequestHandler? m_handler;
    private Action? TimeOutCallBack;
    private Action? FailedCallBack;

    public HttpHandler(IRequestHandler? handler) => m_handler = handler;

    public void RequestCallBack(Action? timeout, Action? failed)
    {
        TimeOutCallBack = timeout;
        FailedCallBack = failed;
    }

    /// <summary>A GET; HTTP 1.0 for https addresses.</summary>
    public Task Post(string url)
    {
        var version = url.StartsWith("https", StringComparison.OrdinalIgnoreCase) ? new Version(1, 0) : new Version(1, 1);
        return Run(() => new HttpRequestMessage(HttpMethod.Get, url) { Version = version });
    }

    /// <summary>Uploads the files as one multipart form, each under the field name "file".</summary>
    public Task Post(string url, IReadOnlyList<string> files)
    {
        string boundary = "----------------------------" + DateTime.Now.Ticks.ToString("x", CultureInfo.InvariantCulture);
        byte[] body;
        try { body = MultipartBody(boundary, files); }
        catch (IOException e)
        {
            Debugger.LogError("ResponseCallBack Exception raised! {0}", e.Message);
            Take(ref FailedCallBack)?.Invoke();
            return Task.CompletedTask;
        }
        return Run(() =>
        {
            var content = new ByteArrayContent(body);
            content.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data; boundary=" + boundary);
            var message = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
            message.Headers.ConnectionClose = false;
            return message;
        });
    }

    public static byte[] MultipartBody(string boundary, IReadOnlyList<string> files)
    {
        using var body = new MemoryStream();
        foreach (var path in files)
        {
            body.Write(Encoding.ASCII.GetBytes("\r\n--" + boundary + "\r\n"));
            body.Write(Encoding.UTF8.GetBytes($"Content-Disposition: form-data; name=\"file\"; filename=\"{path}\"\r\nContent-Type: application/octet-stream\r\n\r\n"));
            using var file = File.OpenRead(path);
            file.CopyTo(body, 1024);
        }
        body.Write(Encoding.ASCII.GetBytes("\r\n--" + boundary + "--"));
        return body.ToArray();
    }

    private Task Run(Func<HttpRequestMessage> makeRequest) => Task.Run(async () =>
    {
        using var timeout = new CancellationTokenSource(TimeOut);
        try
        {
            using var message = makeRequest();
            using var response = await HttpLimits.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
            if (!response.IsSuccessStatusCode) throw new HttpRequestException(HttpLimits.StatusError(response));
            var body = await HttpLimits.ReadCappedAsync(response, timeout.Token);
            m_handler?.HandleStream(new MemoryStream(body, writable: false));
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            Debugger.LogError("服务器请求超时!");
            Take(ref TimeOutCallBack)?.Invoke();
            Take(ref FailedCallBack)?.Invoke();
        }
        catch (Exception e) when (e is HttpRequestException or InvalidDataException or IOException)
        {
            Debugger.LogError("ResponseCallBack Exception raised! {0}", e.Message);
            Take(ref FailedCallBack)?.Invoke();
        }
    });

    private static Action? Take(ref Action? callback) => Interlocked.Exchange(ref callback, null);
}

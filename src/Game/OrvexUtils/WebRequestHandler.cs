using System.Collections;
using System.Text;

namespace OrvexUtils;

/// <summary>
/// HTTP requests as routines on the main thread; each result arrives through its callback there, a frame or more
/// after the call. A status outside 2xx counts as a failure (a redirect too: none is followed), and responses are
/// capped in size.
/// </summary>
public sealed class WebRequestHandler : SceneSingleton<WebRequestHandler>
{
    /// <summary>GET; <paramref name="done"/> gets (true, body) on a 2xx answer, else (false, null).</summary>
    public void GetContents(string url, Action<bool, byte[]?> done)
    {
        Debugger.Log("[WebRequestHandler]GetContents {0}", url);
        StartRoutine(Run(Send(HttpMethod.Get, url, null), (ok, body, error) =>
        {
            if (!ok) Debugger.LogError("[WebRequestHandler]Get Contents HTTP Errors: " + error);
            done(ok, ok ? body : null);
        }));
    }

    /// <summary>GET; the callback is called only on status 200, with the body as text.</summary>
    public void Get(string url, Action<bool, string> callback)
    {
        Debugger.Log("[WebRequestHandler]Get {0}", url);
        StartRoutine(Run(Send(HttpMethod.Get, url, null), (ok, body, error) => Complete("Get", ok, body, error, callback)));
    }

    /// <summary>Form POST; the callback is called only on status 200, with the body as text.</summary>
    public void Post(string url, IEnumerable<KeyValuePair<string, string>> form, Action<bool, string> callback)
    {
        Debugger.Log("[WebRequestHandler]Post {0}", url);
        StartRoutine(Run(Send(HttpMethod.Post, url, new FormUrlEncodedContent(form)), (ok, body, error) => Complete("Post", ok, body, error, callback)));
    }

    private static void Complete(string verb, bool ok, byte[]? body, string error, Action<bool, string> callback)
    {
        if (!ok)
        {
            Debugger.LogError("[WebRequestHandler]{0} HTTP Errors:{1}", verb, error);
            return;
        }
        callback(true, Encoding.UTF8.GetString(body!));
    }

    private static IEnumerator Run(Task<(bool Ok, byte[]? Body, string Error)> request, Action<bool, byte[]?, string> done)
    {
        while (!request.IsCompleted) yield return null;
        var (ok, body, error) = request.Result;
        done(ok, body, error);
    }

    private static async Task<(bool, byte[]?, string)> Send(HttpMethod method, string url, HttpContent? content)
    {
        try
        {
            using var message = new HttpRequestMessage(method, url) { Content = content };
            using var response = await HttpLimits.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead);
            if (!response.IsSuccessStatusCode) return (false, null, HttpLimits.StatusError(response));
            return (true, await HttpLimits.ReadCappedAsync(response, CancellationToken.None), "");
        }
        catch (Exception e) when (e is HttpRequestException or InvalidDataException or IOException or UriFormatException or InvalidOperationException or TaskCanceledException)
        {
            return (false, null, "network error: " + e.Message);
        }
    }
}

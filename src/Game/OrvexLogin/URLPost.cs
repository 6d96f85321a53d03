using System.Collections;
using System.Globalization;
using System.Text;
using OrvexUtils;
using Parapet.Engine;

namespace OrvexLogin;

/// <summary>
/// Sends the account server's url-encoded form POSTs, each as a routine on the main thread, so every answer reaches
/// its callback there, a frame or more after the call. Exactly one callback runs per request: the reply body of a
/// 2xx answer, or the failure's text for a network error, any other status (a redirect is not followed, so the form
/// never goes to the address it names), a body over the size cap, or no answer
/// within <see cref="AccountServerSettings.RequestTimeOutSeconds"/> of the engine's real-time clock (the request is
/// then cancelled). The form is never logged: it carries the password digest and the signature.
/// </summary>
public sealed class URLPost : SceneSingleton<URLPost>
{
    private readonly List<Task> m_exchanges = new();

    /// <summary>True while a request's HTTP exchange is still running (its reply not yet come, nor given up).</summary>
    public bool IsAwaitingReply
    {
        get
        {
            lock (m_exchanges) return m_exchanges.Any(exchange => !exchange.IsCompleted);
        }
    }

    public void Post(string url, IReadOnlyList<KeyValuePair<string, string>> form, Action<string> replied, Action<string> failed)
        => StartRoutine(Run(url, form, replied, failed, AccountServerSettings.Current.RequestTimeOutSeconds));

    private IEnumerator Run(string url, IReadOnlyList<KeyValuePair<string, string>> form, Action<string> replied, Action<string> failed, double timeOutSeconds)
    {
        var cancel = new CancellationTokenSource();
        var exchange = Send(url, form, cancel.Token);
        lock (m_exchanges) m_exchanges.Add(exchange);
        double deadline = Time.RealtimeSinceStartupAsDouble + timeOutSeconds;
        try
        {
            while (!exchange.IsCompleted)
            {
                if (Time.RealtimeSinceStartupAsDouble >= deadline)
                {
                    cancel.Cancel();
                    Fail(failed, string.Format(CultureInfo.InvariantCulture, "请求超时 ({0} s 没有回复)", timeOutSeconds));
                    yield break;
                }
                yield return null;
            }
        }
        finally
        {
            lock (m_exchanges) m_exchanges.Remove(exchange);
            cancel.Dispose();
        }
        var (body, error) = exchange.Result;
        if (body is null) Fail(failed, error);
        else replied(body);
    }

    private static void Fail(Action<string> failed, string error)
    {
        Debugger.LogError("[Request]HTTP Errors:{0}", error);
        failed(error);
    }

    private static async Task<(string? Body, string Error)> Send(string url, IReadOnlyList<KeyValuePair<string, string>> form, CancellationToken token)
    {
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(form) };
            using var response = await HttpLimits.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token);
            if (!response.IsSuccessStatusCode) return (null, HttpLimits.StatusError(response));
            return (Encoding.UTF8.GetString(await HttpLimits.ReadCappedAsync(response, token)), "");
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return (null, "cancelled");
        }
        catch (Exception e) when (e is HttpRequestException or InvalidDataException or IOException or UriFormatException or InvalidOperationException or TaskCanceledException)
        {
            return (null, "网络错误: " + e.Message);
        }
    }
}

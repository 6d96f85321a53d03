using System.Globalization;

namespace OrvexUtils;

/// <summary>
/// Bounds shared by the HTTP helpers. Their client follows no redirect: a form re-sent to the address a reply names
/// would carry its credential to another host, so a 3xx is a failure like any other status outside 2xx.
/// </summary>
public static class HttpLimits
{
    /// <summary>Responses larger than this are refused rather than held in memory.</summary>
    public static long MaxResponseBytes { get; set; } = 16 * 1024 * 1024;

    internal static readonly HttpClient Client = new(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The failure's text for a status outside 2xx, such as "HTTP 500"; a redirect says that it was not followed.</summary>
    internal static string StatusError(HttpResponseMessage response)
    {
        int status = (int)response.StatusCode;
        return status is >= 300 and < 400
            ? string.Create(CultureInfo.InvariantCulture, $"HTTP {status}: a redirect, which is not followed")
            : string.Create(CultureInfo.InvariantCulture, $"HTTP {status}");
    }

    /// <summary>Reads a body up to the cap; throws <see cref="InvalidDataException"/> past it.</summary>
    internal static async Task<byte[]> ReadCappedAsync(HttpResponseMessage response, CancellationToken token)
    {
        if (response.Content.Headers.ContentLength > MaxResponseBytes) throw TooLarge();
        await using var stream = await response.Content.ReadAsStreamAsync(token);
        using var memory = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token)) > 0)
        {
            if (memory.Length + read > MaxResponseBytes) throw TooLarge();
            memory.Write(chunk, 0, read);
        }
        return memory.ToArray();
    }

    private static InvalidDataException TooLarge() => new($"response larger than {MaxResponseBytes} bytes");
}

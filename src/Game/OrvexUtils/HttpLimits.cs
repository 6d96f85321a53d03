namespace OrvexUtils;

/// <summary>Bounds shared by the HTTP helpers.</summary>
public static class HttpLimits
{
    /// <summary>Responses larger than this are refused rather than held in memory.</summary>
    public static long MaxResponseBytes { get; set; } = 16 * 1024 * 1024;

    internal static readonly HttpClient Client = new(new SocketsHttpHandler { UseProxy = false }) { Timeout = Timeout.InfiniteTimeSpan };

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

using System.Text;

namespace Net;

/// <summary>
/// The client's network settings. The body key is the one the game server is configured with; it is a secret
/// shared with the server and is never written to the log.
/// </summary>
public sealed class NetSettings
{
    public const string DefaultBodyKey = "Kv7#pQ2m!xR9z";

    /// <summary>The settings every connection made by the factory uses.</summary>
    public static NetSettings Current { get; set; } = new();

    private string m_bodyKey = DefaultBodyKey;

    /// <summary>13 ASCII characters shared with the server.</summary>
    public string BodyKey
    {
        get => m_bodyKey;
        init => m_bodyKey = IsValidBodyKey(value) ? value : throw new ArgumentException("the body key must be 13 ASCII characters");
    }

    public byte[] BodyKeyBytes => Encoding.ASCII.GetBytes(m_bodyKey);

    /// <summary>The host of the WebSocket variant's endpoint.</summary>
    public string WebSocketHost { get; init; } = "127.0.0.1";

    public int WebSocketPort { get; init; } = 7211;

    /// <summary>Seconds a WebSocket connect may take before it counts as failed.</summary>
    public double WebSocketConnectTimeout { get; init; } = 10;

    public override string ToString() => $"NetSettings(WebSocket {WebSocketHost}:{WebSocketPort})";

    private static bool IsValidBodyKey(string? key) => key is { Length: 13 } && key.All(c => c is >= ' ' and <= '~');
}

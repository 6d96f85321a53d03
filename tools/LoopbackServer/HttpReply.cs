using System.Text;

namespace Parapet.LoopbackServer;

/// <summary>What the loopback HTTP server answers, after <see cref="Delay"/>.</summary>
public sealed record HttpReply(int Status, byte[] Body, string ContentType = "text/plain; charset=utf-8")
{
    /// <summary>How long the server holds the answer back; a client with a shorter time-out gives up first.</summary>
    public TimeSpan Delay { get; init; }

    /// <summary>The Location header of a redirect; none when null.</summary>
    public string? Location { get; init; }

    public static HttpReply Text(int status, string body, string contentType = "text/plain; charset=utf-8")
        => new(status, Encoding.UTF8.GetBytes(body), contentType);

    public static HttpReply Xml(string body) => Text(200, body, "application/xml; charset=utf-8");

    public static HttpReply NotFound => Text(404, "not found");

    /// <summary>A redirect (301, 302, 303, 307, 308) to <paramref name="location"/>, for clients that must not follow it.</summary>
    public static HttpReply Redirect(int status, string location) => Text(status, "moved") with { Location = location };
}

using System.Text;

namespace Parapet.LoopbackServer;

/// <summary>One request as the loopback HTTP server read it; header names are matched without regard to case.</summary>
public sealed record ReceivedHttpRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    /// <summary>The target without its query.</summary>
    public string Path => Target.Split('?', 2)[0];

    public string BodyText => Encoding.UTF8.GetString(Body);
}

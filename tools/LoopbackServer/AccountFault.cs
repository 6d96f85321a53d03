namespace Parapet.LoopbackServer;

/// <summary>How the loopback account server misbehaves on a path, when a test asks it to.</summary>
public enum AccountFault
{
    None,

    /// <summary>HTTP 500 with a text body.</summary>
    ServerError,

    /// <summary>A 200 whose body is cut-off JSON.</summary>
    MalformedJson,

    /// <summary>The usual answer without its key member: the token reply's "token", the login reply's "id", the others' "result".</summary>
    MissingField,

    /// <summary>The usual answer, held back by <see cref="AccountServerOptions.SlowDelay"/>.</summary>
    Slow,
}

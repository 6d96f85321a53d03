using ProtoBuf;

namespace csproto;

// The heartbeat and the server's protocol-error report.

/// <summary>The heartbeat request (10001); Reserve is always 0 from the client.</summary>
[ProtoContract(Name = nameof(CSReqHello))]
public sealed class CSReqHello : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int Reserve { get; set; }
}

/// <summary>The heartbeat response (10002) with the server time in seconds.</summary>
[ProtoContract(Name = nameof(CSResHello))]
public sealed class CSResHello : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public uint SvrTime { get; set; }
}

/// <summary>The server's error report (10005).</summary>
[ProtoContract(Name = nameof(CSResProtocolError))]
public sealed class CSResProtocolError : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public uint Result { get; set; }
}

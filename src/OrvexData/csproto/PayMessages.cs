using ProtoBuf;

namespace csproto;

// Orders and their results.

/// <summary>Asks the server for an order (10105).</summary>
[ProtoContract(Name = nameof(CSReqPay))]
public sealed class CSReqPay : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int U8ID { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public string? ProductID { get; set; }

    [ProtoMember(3, IsRequired = true)]
    public int ProductPrice { get; set; }
}

/// <summary>The pay response (10106); Result 1 means Detail describes the order.</summary>
[ProtoContract(Name = nameof(CSResPay))]
public sealed class CSResPay : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public uint Result { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public CSPayInfo? Detail { get; set; }
}

/// <summary>The result of a payment, pushed by the server (101067).</summary>
[ProtoContract(Name = nameof(CSNotifyPayResult))]
public sealed class CSNotifyPayResult : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public uint Result { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public uint ProductID { get; set; }
}

using ProtoBuf;

namespace csproto;

// The order details of the pay response.

/// <summary>The details of an order; the payment hands OrderID and Extension to the channel unchanged.</summary>
[ProtoContract(Name = nameof(CSPayInfo))]
public sealed class CSPayInfo : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public string? OrderID { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public string? Extension { get; set; }

    [ProtoMember(3, IsRequired = true)]
    public int RetCode { get; set; }

    [ProtoMember(4, IsRequired = true)]
    public int ProductID { get; set; }
}

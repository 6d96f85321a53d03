using ProtoBuf;

namespace csproto;

/// <summary>A contract of the protocol that no field uses; it has no member with the value 0.</summary>
[ProtoContract(Name = nameof(SubType))]
public enum SubType
{
    NONE = 1,
    UINT16 = 2,
    INT16 = 3,
    UINT8 = 4,
    INT8 = 5,
}

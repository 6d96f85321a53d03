namespace OrvexData;

/// <summary>The wire types of the Protocol Buffers format; 6 and 7 exist in no rule and fail.</summary>
public enum WireType
{
    Varint = 0,
    Fixed64 = 1,
    LengthDelimited = 2,
    StartGroup = 3,
    EndGroup = 4,
    Fixed32 = 5,
}

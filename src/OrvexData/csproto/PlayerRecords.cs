/*
 * CSResAccountLogin.Player holds the root of this tree: a CSGamePlayer contains characters, and
 * each CSGameChar contains its items, pets, achievements and purchase records. Some records are
 * shared: CSGameItem also serves the achievement reward, and CSGameAchievement the achievement
 * list, so their field numbers bind those messages too. The lists have no setters and start empty,
 * so code can loop over them without a null check. CSCharInfo and CSDeviceInfo stand apart from
 * the tree.
 */
using ProtoBuf;

namespace csproto;

// The player records that the account-login response carries.

/// <summary>The player record of the account-login response.</summary>
[ProtoContract(Name = nameof(CSGamePlayer))]
public sealed class CSGamePlayer : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public string? ID { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public string? Name { get; set; }

    /// <summary>
    /// protobuf-net appends to this list, so merging a second payload into the same object adds
    /// characters instead of replacing them.
    /// </summary>
    [ProtoMember(3)]
    public List<CSGameChar> Chars { get; } = new();
}

/// <summary>One character of a player.</summary>
[ProtoContract(Name = nameof(CSGameChar))]
public sealed class CSGameChar : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public uint ID { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public string? Name { get; set; }

    [ProtoMember(3, IsRequired = true)]
    public uint Level { get; set; }

    /// <summary>
    /// Unsigned, so check the balance before subtracting: in C#'s default unchecked arithmetic, 100
    /// - 150 wraps to 4294967246.
    /// </summary>
    [ProtoMember(4, IsRequired = true)]
    public uint Money { get; set; }

    [ProtoMember(5, IsRequired = true)]
    public uint MainPetID { get; set; }

    [ProtoMember(6)]
    public List<CSGameItem> Items { get; } = new();

    [ProtoMember(7)]
    public List<CSGamePet> Pets { get; } = new();

    [ProtoMember(8)]
    public List<CSGameAchievement> Achievements { get; } = new();

    [ProtoMember(9)]
    public List<CSBuyRecord> BuyRecords { get; } = new();
}

/// <summary>One item entry.</summary>
[ProtoContract(Name = nameof(CSGameItem))]
public sealed class CSGameItem : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public uint ID { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public uint Count { get; set; }

    [ProtoMember(3, IsRequired = true)]
    public uint Status { get; set; }

    [ProtoMember(4, IsRequired = true)]
    public uint IsNew { get; set; }
}

/// <summary>One pet of a character; Decorations is the protocol's one repeated number.</summary>
[ProtoContract(Name = nameof(CSGamePet))]
public sealed class CSGamePet : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public uint ID { get; set; }

    /// <summary>
    /// Numbers rather than embedded records. The list takes field 2, between required members, so
    /// an empty list leaves no field 2 in the output while fields 1 and 3 are still written.
    /// </summary>
    [ProtoMember(2)]
    public List<uint> Decorations { get; } = new();

    [ProtoMember(3, IsRequired = true)]
    public uint Status { get; set; }

    [ProtoMember(4, IsRequired = true)]
    public uint Type { get; set; }

    [ProtoMember(5, IsRequired = true)]
    public uint Attack { get; set; }

    [ProtoMember(6, IsRequired = true)]
    public uint Defense { get; set; }

    [ProtoMember(7, IsRequired = true)]
    public uint Hp { get; set; }
}

/// <summary>One achievement.</summary>
[ProtoContract(Name = nameof(CSGameAchievement))]
public sealed class CSGameAchievement : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public uint ID { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public uint Status { get; set; }

    /// <summary>
    /// Sent separately from MaxProgress, and nothing here keeps it at or below that value; code
    /// computing a ratio must also handle a MaxProgress of 0.
    /// </summary>
    [ProtoMember(3, IsRequired = true)]
    public uint CurProgress { get; set; }

    [ProtoMember(4, IsRequired = true)]
    public uint MaxProgress { get; set; }

    [ProtoMember(5, IsRequired = true)]
    public uint FinishTime { get; set; }
}

/// <summary>One purchase record of a character.</summary>
[ProtoContract(Name = nameof(CSBuyRecord))]
public sealed class CSBuyRecord : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public uint ID { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public uint Count { get; set; }

    [ProtoMember(3, IsRequired = true)]
    public uint Rmb { get; set; }

    /// <summary>
    /// An unsigned 32-bit number like CSGameAchievement.FinishTime; the message states no unit or
    /// epoch and converts nothing.
    /// </summary>
    [ProtoMember(4, IsRequired = true)]
    public uint Time { get; set; }
}

/// <summary>A character summary with signed numbers; no message embeds it.</summary>
[ProtoContract(Name = nameof(CSCharInfo))]
public sealed class CSCharInfo : Extensible
{
    /// <summary>
    /// Signed, while CSGameChar.ID is uint, so copying between the two needs a cast, and values
    /// above 2147483647 do not fit.
    /// </summary>
    [ProtoMember(1, IsRequired = true)]
    public int CharID { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public string? CharName { get; set; }

    [ProtoMember(3, IsRequired = true)]
    public int Level { get; set; }

    /// <summary>
    /// A negative value is legal here but costs ten bytes as a varint, where a small positive one
    /// takes one or two.
    /// </summary>
    [ProtoMember(4, IsRequired = true)]
    public int Money { get; set; }

    [ProtoMember(5, IsRequired = true)]
    public int Attack { get; set; }

    [ProtoMember(6, IsRequired = true)]
    public int Defend { get; set; }

    /// <summary>
    /// Reuses CSGameItem, so its entries stay unsigned although the numbers of this summary are
    /// signed.
    /// </summary>
    [ProtoMember(7)]
    public List<CSGameItem> Items { get; } = new();
}

/// <summary>A description of the device; no message embeds it.</summary>
[ProtoContract(Name = nameof(CSDeviceInfo))]
public sealed class CSDeviceInfo : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int NetworkType { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public int OperatorsType { get; set; }

    [ProtoMember(3, IsRequired = true)]
    public int ScreenWidth { get; set; }

    [ProtoMember(4, IsRequired = true)]
    public int ScreenHight { get; set; }

    /// <summary>
    /// The only float in this message: it is written as four fixed bytes, not a varint, so 2.0
    /// becomes 2D 00 00 00 40. Changing it to an int would change the wire type.
    /// </summary>
    [ProtoMember(5, IsRequired = true)]
    public float Density { get; set; }

    [ProtoMember(6, IsRequired = true)]
    public string? SystemHardWare { get; set; }

    [ProtoMember(7, IsRequired = true)]
    public string? CpuHardware { get; set; }

    [ProtoMember(8, IsRequired = true)]
    public uint Memory { get; set; }

    [ProtoMember(9, IsRequired = true)]
    public string? GLRender { get; set; }

    [ProtoMember(10, IsRequired = true)]
    public string? GLVersion { get; set; }

    [ProtoMember(11, IsRequired = true)]
    public string? SystemSoftware { get; set; }

    [ProtoMember(12, IsRequired = true)]
    public int DeviceType { get; set; }

    [ProtoMember(13, IsRequired = true)]
    public int ConnectType { get; set; }

    [ProtoMember(14, IsRequired = true)]
    public string? PayToken { get; set; }

    /// <summary>
    /// Field 15 is the last number whose tag fits in one byte; a field 16 would need two.
    /// </summary>
    [ProtoMember(15, IsRequired = true)]
    public string? PF { get; set; }
}

/*
 * Each class here is a plain protobuf-net message: callers fill the properties, and field numbers,
 * not names, identify them on the wire. The login, logout and bind messages travel as members of
 * CSMsgReqBody or CSMsgResBody, whose field numbers supply their protocol ids. The two notices
 * have no such member, so CSProtoExtension.GetProtocolID returns -1 for them. The Extensible base
 * keeps fields this build does not know and writes them back.
 */
using System.ComponentModel;
using ProtoBuf;

namespace csproto;

// Account login, logout and binding.

/// <summary>Logs the account into the game server (10003).</summary>
[ProtoContract(Name = nameof(CSReqAccountLogin))]
public sealed class CSReqAccountLogin : Extensible
{
    /// <summary>
    /// IsRequired writes even a zero, so a forgotten assignment is sent as version 0. The value
    /// 10000 is encoded as bytes 08 90 4E.
    /// </summary>
    [ProtoMember(1, IsRequired = true)]
    public uint ProtocolVersion { get; set; }

    /// <summary>
    /// IsRequired supplies no text: protobuf-net skips a null string, and
    /// CSProtoExtension.Construct creates this message with its strings null.
    /// </summary>
    [ProtoMember(2, IsRequired = true)]
    public string? ClientVersion { get; set; }

    /// <summary>
    /// Text here but an int in CSReqPay.U8ID, so moving the value between them needs a conversion.
    /// </summary>
    [ProtoMember(3, IsRequired = true)]
    public string? U8ID { get; set; }

    [ProtoMember(4, IsRequired = true)]
    public string? U8Name { get; set; }

    [ProtoMember(5, IsRequired = true)]
    public string? AccessToken { get; set; }

    [ProtoMember(6, IsRequired = true)]
    public int ChannelID { get; set; }

    [ProtoMember(7, IsRequired = true)]
    public int AccountType { get; set; }

    [ProtoMember(8, IsRequired = true)]
    public int LoginType { get; set; }

    [ProtoMember(9, IsRequired = true)]
    public int ReConnection { get; set; }
}

/// <summary>The account-login response (10004).</summary>
[ProtoContract(Name = nameof(CSResAccountLogin))]
public sealed class CSResAccountLogin : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public uint Result { get; set; }

    /// <summary>
    /// Can be null after reading, since protobuf-net does not reject a message that lacks a
    /// required field.
    /// </summary>
    [ProtoMember(2, IsRequired = true)]
    public CSGamePlayer? Player { get; set; }

    [ProtoMember(3, IsRequired = true)]
    public uint isNewAccount { get; set; }
}

/// <summary>The logout request (10101).</summary>
[ProtoContract(Name = nameof(CSReqAccountLogout))]
public sealed class CSReqAccountLogout : Extensible
{
}

/// <summary>The logout response (10102).</summary>
[ProtoContract(Name = nameof(CSResAccountLogout))]
public sealed class CSResAccountLogout : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public uint Result { get; set; }
}

/// <summary>A logout notice; member of no envelope.</summary>
[ProtoContract(Name = nameof(CSNotifyAccountLogout))]
public sealed class CSNotifyAccountLogout : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int Reason { get; set; }
}

/// <summary>Binds another account to the player (10103).</summary>
[ProtoContract(Name = nameof(CSReqBindAccount))]
public sealed class CSReqBindAccount : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public string? NewU8ID { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public string? NewU8Name { get; set; }

    [ProtoMember(3, IsRequired = true)]
    public string? AccessToken { get; set; }

    /// <summary>
    /// The initializer and DefaultValue must agree: "" is left out when writing, and an absent
    /// field then reads back as "".
    /// </summary>
    [ProtoMember(4), DefaultValue("")]
    public string Extension { get; set; } = "";
}

/// <summary>The bind-account response (10104); 0 means the account is already bound.</summary>
[ProtoContract(Name = nameof(CSResBindAccount))]
public sealed class CSResBindAccount : Extensible
{
    /// <summary>
    /// IsRequired sends a 0 explicitly, but an absent field also reads as 0, the already-bound
    /// answer.
    /// </summary>
    [ProtoMember(1, IsRequired = true)]
    public uint Result { get; set; }
}

/// <summary>A data-change notice; member of no envelope.</summary>
[ProtoContract(Name = nameof(CSNotifyDataChange))]
public sealed class CSNotifyDataChange : Extensible
{
    /// <summary>
    /// Without IsRequired a 0 is not written, so a reader cannot tell 0 from absent.
    /// </summary>
    [ProtoMember(1)]
    public uint ID { get; set; }

    [ProtoMember(2), DefaultValue("")]
    public string Name { get; set; } = "";
}

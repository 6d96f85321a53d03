/*
 * Pins the protobuf form of the game's messages byte for byte, in both directions. Encoding tests
 * compare a message's bytes with hexadecimal text; decoding tests start from such text and check
 * the fields, the handling of unknown, repeated and absent ones, and the refusal of malformed
 * input. Some tests use ProtoCodec and others call the serializer directly, so both routes are
 * held to the same contract. The builders at the end make the messages that need more than an
 * initializer.
 */
using csproto;
using Net;
using ProtoBuf;

namespace Parapet.Net.Tests;

public class MessageEncodingTests
{
    /// <summary>
    /// Each row holds a name, a message and its bytes. Whether a zero is written depends on the
    /// field: a new skill writes three zeros, while a start attack with ReqID 0 leaves it out. Null
    /// strings are omitted, and so is the bind request's empty extension. A negative int32 is
    /// sign-extended to 64 bits, hence ten bytes of varint for -1. A member set to an empty message
    /// still goes out, as its tag and length 0.
    /// </summary>
    public static TheoryData<string, object, string> Encodings => new()
    {
        { "new skill writes its zero numbers", new CSSkill(), "08 00 10 00 18 00" },
        { "negative int32 takes ten bytes", new CSSkill { ID = -1 }, "08 FF FF FF FF FF FF FF FF FF 01 10 00 18 00" },
        { "item", new CSGameItem { ID = 1, Count = 2 }, "08 01 10 02 18 00 20 00" },
        { "pet decorations never packed", Pet(7, 5, 300), "08 07 10 05 10 AC 02 18 00 20 00 28 00 30 00 38 00" },
        { "actor with a skill", Actor("a1", new CSSkill { ID = 1, CD = 2, Energy = 3 }), "0A 02 61 31 10 00 18 00 20 00 28 00 30 00 3A 06 08 01 10 02 18 03" },
        { "actor without id or skills", Actor(null), "10 00 18 00 20 00 28 00 30 00" },
        { "hello", new CSReqHello(), "08 00" },
        { "account login, absent token", Login(), "08 90 4E 12 05 31 2E 30 2E 31 1A 01 37 22 01 75 30 01 38 01 40 01 48 01" },
        { "pay request", new CSReqPay { ProductID = "30000002", ProductPrice = 6 }, "08 00 12 08 33 30 30 30 30 30 30 32 18 06" },
        { "bind, empty extension", new CSReqBindAccount { NewU8ID = "1", NewU8Name = "n", AccessToken = "t", Extension = "" }, "0A 01 31 12 01 6E 1A 01 74" },
        { "bind, extension x", new CSReqBindAccount { NewU8ID = "1", NewU8Name = "n", AccessToken = "t", Extension = "x" }, "0A 01 31 12 01 6E 1A 01 74 22 01 78" },
        { "new data change", new CSNotifyDataChange(), "" },
        { "logout request", new CSReqAccountLogout(), "" },
        { "start attack, ReqID 0", new CSReqStartAttack { Attack = "a", Defense = "d" }, "12 01 61 1A 01 64" },
        { "start attack, ReqID 5", new CSReqStartAttack { ReqID = 5, Attack = "a", Defense = "d" }, "08 05 12 01 61 1A 01 64" },
        { "damage -5", new CSNotifyDamage { ActorID = "a1", Dmg = -5 }, "0A 02 61 31 10 FB FF FF FF FF FF FF FF FF 01" },
        { "enter battle", EnterBattle(), "08 00 10 B4 01 1A 0D 0A 01 78 10 00 18 00 20 00 28 00 30 00" },
        { "battle square", Square(), "0A 0E 08 00 12 01 75 18 00 20 00 2A 01 6E 30 00 0A 0E 08 01 12 01 76 18 00 20 00 2A 01 6D 30 00" },
        { "no targets", new CSNotifyGenerateTarget(), "" },
        { "ranking request", new CSReqGameRanking { ID = 3 }, "08 03" },
        { "ranking rows", Ranking(), "0A 07 08 01 12 01 61 18 0A 0A 07 08 02 12 01 62 18 09" },
        { "complete level", new CSReqCompleteLevel { Level = new CSLevelInfo { ID = 101, ChapterID = 1, Star = 3 } }, "0A 08 08 65 10 01 18 00 20 03" },
        { "complete level, absent", new CSReqCompleteLevel(), "" },
        { "achievement reward", new CSResAchievementReward { Items = new CSGameItem { ID = 5, Count = 100, IsNew = 1 } }, "08 00 12 08 08 05 10 64 18 00 20 01" },
        { "empty group marker", new CSGameStoryEnd(), "" },
        { "heartbeat envelope", HelloEnvelope(), "8A F1 04 02 08 00" },
        { "empty request member still written", new CSMsgReqBody { EnterBattleSuccess = new CSReqEnterBattleSuccess() }, "9A D3 0E 00" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Encodes_byte_for_byte(string what, object message, string expected)
    {
        // The failure text gives the row's name and the actual bytes, which a plain comparison of
        // strings would not tie to a row.
        Assert.True(Hex.Text(Encode(message)) == expected, $"{what}: {Hex.Text(Encode(message))}");
    }

    [Fact]
    public void Density_is_a_little_endian_fixed32()
    {
        // 2D is the tag of field 5 with wire type 5, a fixed 4-byte value, and 1.5 is 0x3FC00000,
        // low byte first. Contains leaves the other fields of the message out of the test.
        var text = Hex.Text(ProtoCodec.Encode(new CSDeviceInfo { Density = 1.5f }));
        Assert.Contains("2D 00 00 C0 3F", text);
    }

    /// <summary>
    /// Tag 10 carries one decoration as a varint; tag 12 carries a packed run with its length in
    /// bytes. So 12 03 05 AC 02 is a run of 3 bytes holding 5 and 300. Both forms add to the same
    /// list in wire order, and an empty run adds nothing.
    /// </summary>
    [Theory]
    [InlineData("12 03 05 AC 02", new uint[] { 5, 300 })]                  // packed
    [InlineData("10 05 08 07 12 02 AC 02 18 01 10 09", new uint[] { 5, 300, 9 })] // mixed, another field between
    [InlineData("10 05 12 02 AC 02", new uint[] { 5, 300 })]               // unpacked then packed, back to back
    [InlineData("10 05 12 00", new uint[] { 5 })]                          // an empty packed run after an unpacked one
    [InlineData("12 01 05 10 06 12 03 07 AC 02 10 09", new uint[] { 5, 6, 7, 300, 9 })]
    public void Packed_and_unpacked_decorations_are_both_accepted_in_any_order(string bytes, uint[] decorations)
    {
        Assert.Equal(decorations, ProtoCodec.Decode<CSGamePet>(Hex.Bytes(bytes)).Decorations);
    }

    [Fact]
    public void Mixed_decorations_deep_in_a_frame_decode_with_every_other_field_kept()
    {
        // A pet of a character of the player of a login response: unpacked 5, packed 300, then an unknown field 31.
        var pet = Hex.Bytes("08 07 10 05 12 02 AC 02 F8 01 05");
        // Built from the inside out, since each level needs the length of the one within: the 11
        // bytes of pet become 13 as field 7 of a character, then 15 as field 3 of the player,
        // which is 21 bytes with its id and name.
        byte[] player = [.. Hex.Bytes("0A 01 70 12 01 6E"), .. Delimited("1A", Delimited("3A", pet))];
        var body = Delimited("A2 F1 04", Delimited("12", player));

        var decoded = ProtoCodec.Decode<CSMsgResBody>(body).AccLogin!.Player!;
        var decodedPet = decoded.Chars.Single().Pets.Single();
        Assert.Equal(("p", "n", 7u), (decoded.ID, decoded.Name, decodedPet.ID));
        Assert.Equal([5u, 300u], decodedPet.Decorations);
        // F8 01 is the tag of field 31 as a varint; the unknown field must come back out behind
        // the known ones.
        Assert.EndsWith("F8 01 05", Hex.Text(Encode(decodedPet)));
    }

    /// <summary>
    /// Fields the contract doesn't know must not be lost when a message is read and written again.
    /// The logout request shows it even for a message that encodes to nothing when new.
    /// </summary>
    [Theory]
    [InlineData(typeof(CSGameItem), "08 01 10 02 18 00 20 00 F8 01 05")]
    [InlineData(typeof(CSGameStoryStart), "08 01")]
    [InlineData(typeof(CSReqAccountLogout), "08 01 12 02 68 69")]
    public void Unknown_fields_survive_a_decode_and_re_encode(Type type, string bytes)
    {
        // The non-generic call is needed because the type is known only at run time.
        var decoded = Serializer.NonGeneric.Deserialize(type, new MemoryStream(Hex.Bytes(bytes)));
        Assert.Equal(bytes, Hex.Text(Encode(decoded)));
    }

    [Fact]
    public void Unknown_envelope_field_is_written_after_the_known_members()
    {
        // Field 9 (an unknown number) first, then the hello member 10002 with SvrTime 7.
        var input = Hex.Bytes("48 05 92 F1 04 02 08 07");
        var body = ProtoCodec.Decode<CSMsgResBody>(input);
        Assert.Equal(7u, body.Hello!.SvrTime);
        // The content survives but the order doesn't: field 9 came first and leaves last, so a
        // re-encode need not match its input.
        Assert.Equal("92 F1 04 02 08 07 48 05", Hex.Text(ProtoCodec.Encode(body)));
    }

    [Fact]
    public void Decoding_follows_the_last_value_and_merge_rules()
    {
        // A string that occurs twice takes its last value: "p", then "q".
        Assert.Equal("q", ProtoCodec.Decode<CSGamePlayer>(Hex.Bytes("0A 01 70 0A 01 71")).ID);
        // A sub-message that occurs twice is merged, not replaced: the first part sets ID to 1,
        // the second Star to 2, and both remain.
        var merged = ProtoCodec.Decode<CSReqCompleteLevel>(Hex.Bytes("0A 02 08 01 0A 02 20 02")).Level!;
        Assert.Equal((1, 2), (merged.ID, merged.Star));

        // No bytes at all is a valid message: strings are null, the list is empty but not null,
        // and nothing is written back.
        var empty = ProtoCodec.Decode<CSGamePlayer>([]);
        Assert.Null(empty.ID);
        Assert.Null(empty.Name);
        Assert.Empty(empty.Chars);
        Assert.Empty(ProtoCodec.Encode(empty));
    }

    [Fact]
    public void Responses_decode_with_absent_members_at_their_defaults()
    {
        // Field 2 is a detail of 0A, that is 10, bytes: order "o", extension "e", code 0 and
        // product 7.
        var pay = ProtoCodec.Decode<CSResPay>(Hex.Bytes("08 01 12 0A 0A 01 6F 12 01 65 18 00 20 07"));
        Assert.Equal((1u, "o", "e", 0, 7), (pay.Result, pay.Detail!.OrderID, pay.Detail.Extension, pay.Detail.RetCode, pay.Detail.ProductID));

        // Field 2 is missing between 08 00 and 18 01, so Player stays null; callers must expect
        // that.
        var login = ProtoCodec.Decode<CSResAccountLogin>(Hex.Bytes("08 00 18 01"));
        Assert.Null(login.Player);
        Assert.Equal(1u, login.isNewAccount);

        // Repeated elements keep their wire order, which the comparison of ids relies on.
        var square = ProtoCodec.Decode<CSResBattleSquare>(Hex.Bytes("0A 0E 08 00 12 01 75 18 00 20 00 2A 01 6E 30 00 0A 0E 08 01 12 01 76 18 00 20 00 2A 01 6D 30 00"));
        Assert.Equal(["u", "v"], square.Elements.Select(e => e.ID));

        var ranking = ProtoCodec.Decode<CSResGameCharLevelRanking>(Hex.Bytes("0A 07 08 01 12 01 61 18 0A 0A 07 08 02 12 01 62 18 09"));
        Assert.Equal([(1u, "a", 10u), (2u, "b", 9u)], ranking.GameRinkingData.Select(r => (r.PlayerID, r.PlayerName!, r.Level)));
    }

    /// <summary>
    /// The flag tells who refused the input. The first five rows break the wire format and are
    /// refused without a ProtoException inside. The last is well formed but has a varint where the
    /// string ID belongs, so the serializer's own ProtoException is wrapped. Either way the caller
    /// sees InvalidDataException.
    /// </summary>
    [Theory]
    [InlineData("0A 05 61", false)]    // length beyond the end
    [InlineData("08 FF FF", false)]    // truncated varint
    [InlineData("0D 00 00", false)]    // truncated fixed32
    [InlineData("00 01", false)]       // field number 0
    [InlineData("0F 01", false)]       // wire type 7
    [InlineData("08 01", true)]        // the string ID as a varint: well formed, but not this message
    public void Malformed_input_is_invalid_data(string bytes, bool foundBySerializer)
    {
        var refused = Assert.Throws<InvalidDataException>(() => ProtoCodec.Decode<CSGamePlayer>(Hex.Bytes(bytes)));
        Assert.Equal(foundBySerializer, refused.InnerException is ProtoException);
    }

    /// <summary>
    /// Serializes by run-time type, because the rows hold plain objects. It goes straight to the
    /// serializer, not through ProtoCodec.
    /// </summary>
    private static byte[] Encode(object message)
    {
        var stream = new MemoryStream();
        Serializer.NonGeneric.Serialize(stream, message);
        return stream.ToArray();
    }

    /// <summary>A length-delimited field: its tag, a one-byte length and the content.</summary>
    private static byte[] Delimited(string tag, byte[] content) => [.. Hex.Bytes(tag), checked((byte)content.Length), .. content];

    /// <summary>
    /// Decorations is filled through AddRange on the list the message already has.
    /// </summary>
    private static CSGamePet Pet(uint id, params uint[] decorations)
    {
        var pet = new CSGamePet { ID = id };
        pet.Decorations.AddRange(decorations);
        return pet;
    }

    /// <summary>
    /// A null id stays off the wire, and without skills the list is empty and writes nothing.
    /// </summary>
    private static CSBattleActor Actor(string? id, params CSSkill[] skills)
    {
        var actor = new CSBattleActor { ID = id };
        actor.Skills.AddRange(skills);
        return actor;
    }

    /// <summary>
    /// The token is left unset, so the expected bytes go from tag 22 (field 4) straight to 30
    /// (field 6).
    /// </summary>
    private static CSReqAccountLogin Login() => new()
    {
        ProtocolVersion = Consts.CS_PROTO_VERSION,
        ClientVersion = "1.0.1",
        U8ID = "7",
        U8Name = "u",
        ChannelID = 1,
        AccountType = 1,
        LoginType = 1,
        ReConnection = 1,
    };

    private static CSResEnterBattle EnterBattle()
    {
        // 180 needs two varint bytes, B4 01, since one holds at most 127.
        var message = new CSResEnterBattle { Duration = 180 };
        message.Actors.Add(new CSBattleActor { ID = "x" });
        return message;
    }

    /// <summary>
    /// Index 0 in the first unit shows that this zero is written, as 08 00.
    /// </summary>
    private static CSResBattleSquare Square()
    {
        var message = new CSResBattleSquare();
        message.Elements.Add(new CSBattleUnit { Index = 0, ID = "u", Name = "n" });
        message.Elements.Add(new CSBattleUnit { Index = 1, ID = "v", Name = "m" });
        return message;
    }

    private static CSResGameCharLevelRanking Ranking()
    {
        var message = new CSResGameCharLevelRanking();
        message.GameRinkingData.Add(new CSGameCharLevelRanking { PlayerID = 1, PlayerName = "a", Level = 10 });
        message.GameRinkingData.Add(new CSGameCharLevelRanking { PlayerID = 2, PlayerName = "b", Level = 9 });
        return message;
    }

    private static CSMsgReqBody HelloEnvelope()
    {
        var body = new CSMsgReqBody();
        // Only the side effect matters here: Construct sets the Hello member, and the id it
        // returns is dropped.
        CSProtoExtension.Construct(body, typeof(CSReqHello));
        return body;
    }
}

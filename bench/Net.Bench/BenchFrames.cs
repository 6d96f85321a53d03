using csproto;
using Net;

namespace Parapet.Net.Bench;

/// <summary>The requests and responses the transport benchmarks exchange, built as the game builds them.</summary>
public static class BenchFrames
{
    private static readonly BodyCipher s_cipher = new(NetSettings.Current.BodyKeyBytes);

    /// <summary>An account login with a 32-character token: a body of 71 bytes.</summary>
    public static CSMsgReqBody Login(out int cmdId)
    {
        var body = new CSMsgReqBody();
        cmdId = CSProtoExtension.Construct(body, typeof(CSReqAccountLogin));
        var login = body.AccLogin!;
        login.ProtocolVersion = Consts.CS_PROTO_VERSION;
        login.ClientVersion = "1.0.1";
        login.U8ID = "10001";
        login.U8Name = "player";
        login.AccessToken = new string('t', 32);
        login.ChannelID = login.AccountType = login.LoginType = login.ReConnection = 1;
        return body;
    }

    public static CSMsgReqBody Hello(out int cmdId)
    {
        var body = new CSMsgReqBody();
        cmdId = CSProtoExtension.Construct(body, typeof(CSReqHello));
        return body;
    }

    /// <summary>The login answer with a player of one character holding an item and a pet.</summary>
    public static CSMsgResBody LoginAnswer()
    {
        var character = new CSGameChar { ID = 1, Name = "hero", Level = 12, Money = 3400, MainPetID = 7 };
        character.Items.Add(new CSGameItem { ID = 5, Count = 100 });
        var pet = new CSGamePet { ID = 7, Attack = 30, Defense = 20, Hp = 500 };
        pet.Decorations.AddRange([1, 2, 3]);
        character.Pets.Add(pet);
        var player = new CSGamePlayer { ID = "10001", Name = "player" };
        player.Chars.Add(character);
        return new CSMsgResBody { AccLogin = new CSResAccountLogin { Player = player, isNewAccount = 0 } };
    }

    public static CSMsgResBody HelloAnswer() => new() { Hello = new CSResHello { SvrTime = 1_700_000_000 } };

    /// <summary>The frame a client writes for <paramref name="body"/>.</summary>
    public static byte[] RequestFrame(CSMsgReqBody body, int cmdId)
    {
        var request = new CSMsgRequest { Body = body };
        request.Head.CmdID = cmdId;
        return FrameCodec.EncodeRequest(request, s_cipher);
    }

    /// <summary>The frame a server writes for <paramref name="body"/>: the head, then the enciphered body.</summary>
    public static byte[] ResponseFrame(CSMsgResBody body, int cmdId)
    {
        var bytes = ProtoCodec.Encode(body);
        s_cipher.Apply(bytes);
        var frame = new byte[CSMsgHead.HeadLength + bytes.Length];
        new CSMsgHead { PkgLength = (uint)bytes.Length, CmdID = cmdId }.WriteTo(frame);
        bytes.CopyTo(frame.AsSpan(CSMsgHead.HeadLength));
        return frame;
    }
}

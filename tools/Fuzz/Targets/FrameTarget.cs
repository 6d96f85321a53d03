using System.Text;
using csproto;
using Net;

namespace Parapet.Fuzz;

/// <summary>
/// The receiver's frame cutting and body decoding. An input is the byte stream a server sends, with its bodies in
/// the clear (the target enciphers each body as the server would, so mutations reach the protobuf bytes). The
/// stream is fed into a <see cref="FrameReceiveBuffer"/> as far as it has room and frames are cut and decoded one
/// at a time, as the receiver thread does. The body decoder refuses bad bytes with InvalidDataException only; an
/// oversize head closes the connection; a frame the buffer can hold is always cut once it is whole.
/// </summary>
public sealed class FrameTarget : FuzzTarget
{
    private static readonly byte[] s_key = Encoding.ASCII.GetBytes(NetSettings.DefaultBodyKey);

    public override string Name => "frames";

    public override IEnumerable<byte[]> Seeds()
    {
        var hello = Frame(10002, 1, new CSMsgResBody { Hello = new CSResHello { SvrTime = 1_700_000_000 } });
        yield return hello;
        yield return Frame(30008, 2, new CSMsgResBody { ResHit = new CSResHit { Result = -3 } });
        yield return Frame(101067, 3, new CSMsgResBody { NotifyPayResult = new CSNotifyPayResult { Result = 1, ProductID = 7 } });
        yield return Frame(10004, 4, new CSMsgResBody { AccLogin = new CSResAccountLogin { Result = 0, Player = Player(), isNewAccount = 1 } });
        var target = new CSNotifyGenerateTarget();
        target.Actors.Add(new CSBattleActor { ID = "enemy-1", Attack = 5, Defense = 2, HP = 100, Energy = 3, EnergyCD = 1 });
        target.Actors.Add(new CSBattleActor { ID = "", HP = int.MaxValue });
        yield return Frame(30009, 5, new CSMsgResBody { NotifyGenerateTarget = target });
        // Two frames in one read, and a head with no body yet.
        yield return [.. hello, .. Frame(30008, 6, new CSMsgResBody { ResHit = new CSResHit() })];
        yield return hello[..CSMsgHead.HeadLength];
    }

    public override IReadOnlyList<byte[]> Tokens { get; } =
    [
        [0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0xFF, 0xFF, 0xFF, 0xFF, 0x07], [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01],
        [0x12, 0xFF, 0xFF, 0xFF, 0xFF, 0x07], [0x0A, 0x80, 0x80, 0x80, 0x80, 0x08], [0x0B], [0x0C], [0x00, 0x00, 0x04, 0x00],
    ];

    public override void Run(byte[] input)
    {
        var buffer = new FrameReceiveBuffer();
        var head = new CSMsgHead();
        int offset = 0;
        while (true)
        {
            int count = Math.Min(buffer.Free.Length, input.Length - offset);
            input.AsSpan(offset, count).CopyTo(buffer.Free.Span);
            buffer.Commit(count);
            offset += count;

            FrameScan scan;
            while ((scan = buffer.Scan(head)) == FrameScan.Complete)
            {
                byte[] body = buffer.Body(head).ToArray();
                BodyCipher.Apply(body, s_key);
                try { FrameCodec.DecodeResponseBody(body, s_key); }
                catch (Exception e) when (IsDeclaredFailure(e))
                {
                    // The receiver logs the frame and drops it; the next one is cut as usual.
                }
                buffer.Consume(head);
            }
            if (scan == FrameScan.Oversize || offset == input.Length) return;
            FuzzViolation.Check(buffer.Free.Length > 0, "a frame that fits the buffer is cut once whole",
                () => $"the buffer is full ({buffer.Buffered} bytes) and still needs more for a body of {head.PkgLength}");
        }
    }

    public override bool IsDeclaredFailure(Exception exception) => IsSerializerError(exception);

    /// <summary>The one error the body decoder raises for bytes that are no valid encoding.</summary>
    internal static bool IsSerializerError(Exception exception) => exception is InvalidDataException;

    /// <summary>The clear bodies of the seed frames, for <see cref="FrameBodyTarget"/>.</summary>
    internal static IEnumerable<byte[]> SeedBodies() => new FrameTarget().Seeds().Where(f => f.Length > CSMsgHead.HeadLength).Select(f => f[CSMsgHead.HeadLength..]);

    internal static byte[] Key => s_key;

    private static byte[] Frame(int cmdId, uint seq, CSMsgResBody body)
    {
        byte[] plain = ProtoCodec.Encode(body);
        var head = new CSMsgHead { PkgLength = (uint)plain.Length, CmdID = cmdId, MsgSeq = seq };
        return [.. head.ToByte(), .. plain];
    }

    private static CSGamePlayer Player()
    {
        var player = new CSGamePlayer { ID = "p-1", Name = "测试 player" };
        var character = new CSGameChar { ID = 1, Name = "hero", Level = 12, Money = 999, MainPetID = 3 };
        character.Items.Add(new CSGameItem { ID = 2010001, Count = 5, Status = 1, IsNew = 1 });
        var pet = new CSGamePet { ID = 3, Status = 1, Type = 2, Attack = 10, Defense = 4, Hp = 50 };
        pet.Decorations.AddRange([1u, 300u, uint.MaxValue]);
        character.Pets.Add(pet);
        player.Chars.Add(character);
        return player;
    }
}

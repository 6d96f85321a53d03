/*
 * Checks the client's wire framing: the 12-byte head, the RC4 body cipher, the protocol ids, the
 * receive buffer that cuts a byte stream into frames, and the limits on hostile or damaged bodies.
 * Outgoing frames are built by HelloRequest and FrameCodec.EncodeRequest, incoming ones by
 * ResponseFrame. Bytes enter a FrameReceiveBuffer through Feed and come out through Scan, Body,
 * DecodeResponseBody and Consume, in that order. The allocation tests decode once before they
 * measure, so that one-time set-up is not charged to the decode under test.
 */
using System.Text;
using csproto;
using Net;

namespace Parapet.Net.Tests;

public class FrameTests
{
    /// <summary>
    /// Shared by ResponseFrame, which encrypts, and the decodes, which decrypt; the two must use
    /// the same bytes or the bodies turn to noise.
    /// </summary>
    private static readonly byte[] Key = Encoding.ASCII.GetBytes(NetSettings.DefaultBodyKey);

    // A decode of a short body allocates a few kilobytes, its error included; a claimed length would cost megabytes.
    private const long MaxDecodeAllocation = 256 * 1024;

    [Fact]
    public void Head_packs_and_unpacks_little_endian()
    {
        // 300 is 0x012C and 10003 is 0x2713, so the low byte of each comes first: 2C 01 and 13 27.
        var head = new CSMsgHead { PkgLength = 300, CmdID = 10003, MsgSeq = 7 };
        Assert.Equal("2C 01 00 00 13 27 00 00 07 00 00 00", Hex.Text(head.ToByte()));

        // CmdID is signed, so FF FF FF FF reads as -1. The thirteenth byte, 99, lies past the head
        // and must not disturb the result, which is 0 for success.
        var read = new CSMsgHead();
        Assert.Equal(0, read.unpack(Hex.Bytes("2C 01 00 00 FF FF FF FF 07 00 00 00 99"), Consts.CS_PROTO_VERSION));
        Assert.Equal((300u, -1, 7u), (read.PkgLength, read.CmdID, read.MsgSeq));
    }

    [Theory]
    [InlineData("Key", "Plaintext", "BB F3 16 E8 D9 40 AF 0A D3")]
    [InlineData("Wiki", "pedia", "10 21 BF 04 20")]
    [InlineData("Secret", "Attack at dawn", "45 A0 1F 64 5F C3 5B 38 35 52 54 4B 9B F5")]
    public void Body_cipher_is_rc4(string key, string plain, string cipher)
    {
        var bytes = Encoding.ASCII.GetBytes(plain);
        NetThread.Cipher(bytes, key);
        Assert.Equal(cipher, Hex.Text(bytes));
        // RC4 XORs the data with a key stream, so a second pass with the same key restores the
        // text. That works only because each call starts the stream from its beginning.
        NetThread.Cipher(bytes, key);
        Assert.Equal(plain, Encoding.ASCII.GetString(bytes));
    }

    [Fact]
    public void Every_frame_restarts_the_key_stream()
    {
        // One cipher, scheduled once, for both frames, as each connection keeps it.
        var cipher = new BodyCipher(Key);
        // If the cipher carried its stream position from the first frame into the second, equal
        // requests would give different bytes here.
        var first = FrameCodec.EncodeRequest(HelloRequest(), cipher);
        var second = FrameCodec.EncodeRequest(HelloRequest(), cipher);
        Assert.Equal(first, second);
        // The overload that takes the raw key must agree with the prepared cipher.
        Assert.Equal(first, FrameCodec.EncodeRequest(HelloRequest(), Key));

        // With the head cut off and the cipher undone, 8A F1 04 is the tag of field 10001 (10001 *
        // 8 + 2 = 80010 as a varint), 02 the length, and 08 00 a Reserve of zero. The head's first
        // number is therefore 6: it counts the body without the head.
        var body = first.AsSpan(CSMsgHead.HeadLength).ToArray();
        BodyCipher.Apply(body, Key);
        Assert.Equal("8A F1 04 02 08 00", Hex.Text(body));
        Assert.Equal(6u, BitConverter.ToUInt32(first, 0));
    }

    [Fact]
    public void Protocol_ids_come_from_the_envelopes()
    {
        // Construct both fills the matching member of the envelope and returns its field number as
        // the id. A type the envelope has no member for, here a response in a request body, gives
        // -1.
        var body = new CSMsgReqBody();
        Assert.Equal(10001, CSProtoExtension.Construct(body, typeof(CSReqHello)));
        Assert.NotNull(body.Hello);
        Assert.Equal(0, body.Hello.Reserve);
        Assert.Equal(-1, CSProtoExtension.Construct(body, typeof(CSResHello)));
        // GetProtocolID looks up notifications and responses; a request type such as CSReqPay
        // gives -1.
        Assert.Equal(101067, CSProtoExtension.GetProtocolID(typeof(CSNotifyPayResult)));
        Assert.Equal(30008, CSProtoExtension.GetProtocolID(typeof(CSResHit)));
        Assert.Equal(-1, CSProtoExtension.GetProtocolID(typeof(CSReqPay)));
        Assert.False(CSProtoExtension.IsResponseID(5));
        Assert.False(CSProtoExtension.IsResponseID(10001));
        Assert.True(CSProtoExtension.IsResponseID(10002));
    }

    /// <summary>
    /// Each header is the varint of field number * 8 + 2, the tag of a length-delimited field. For
    /// 101067 that is 808538, written DA AC 31. The length and content that follow are left
    /// unchecked.
    /// </summary>
    [Theory]
    [InlineData("pay result", "DA AC 31")]
    [InlineData("hit", "C2 D3 0E")]
    [InlineData("generate target", "CA D3 0E")]
    [InlineData("hello", "92 F1 04")]
    public void Response_member_headers(string what, string header)
    {
        var body = what switch
        {
            "pay result" => new CSMsgResBody { NotifyPayResult = new CSNotifyPayResult() },
            "hit" => new CSMsgResBody { ResHit = new CSResHit() },
            "generate target" => new CSMsgResBody { NotifyGenerateTarget = new CSNotifyGenerateTarget() },
            _ => new CSMsgResBody { Hello = new CSResHello() },
        };
        Assert.StartsWith(header, Hex.Text(ProtoCodec.Encode(body)));
    }

    [Fact]
    public void Response_members_go_out_in_ascending_field_number()
    {
        // The pay result is assigned first but has the highest number, so the order of assignment
        // must not show in the bytes.
        var body = new CSMsgResBody { NotifyPayResult = new CSNotifyPayResult(), ProtocolError = new CSResProtocolError(), AccLogin = new CSResAccountLogin() };
        // 10004, 10005, then 101067.
        Assert.Equal("A2 F1 04 04 08 00 18 00 AA F1 04 02 08 00 DA AC 31 04 08 00 10 00", Hex.Text(ProtoCodec.Encode(body)));
    }

    [Fact]
    public void Empty_body_is_a_frame_without_a_member()
    {
        // A head alone is a complete frame when PkgLength is 0. Its empty body decodes to an
        // envelope with no member set, not to null or an error, and consuming it leaves nothing
        // buffered.
        var buffer = new FrameReceiveBuffer();
        Feed(buffer, new CSMsgHead { PkgLength = 0, CmdID = 10002 }.ToByte());
        var head = new CSMsgHead();
        Assert.Equal(FrameScan.Complete, buffer.Scan(head));
        var body = FrameCodec.DecodeResponseBody(buffer.Body(head), Key);
        Assert.Null(body.Hello);
        Assert.Null(body.AccLogin);
        buffer.Consume(head);
        Assert.Equal(0, buffer.Buffered);
    }

    [Fact]
    public void Split_and_coalesced_frames_are_cut_whole()
    {
        // SvrTime numbers the frames, so the list in the end shows loss, repetition and wrong
        // order alike.
        var one = ResponseFrame(10002, new CSMsgResBody { Hello = new CSResHello { SvrTime = 1 } });
        var two = ResponseFrame(10002, new CSMsgResBody { Hello = new CSResHello { SvrTime = 2 } });
        var stream = one.Concat(two).ToArray();
        // The same buffer serves both passes, so the second also proves that the first left no
        // stray bytes behind.
        var buffer = new FrameReceiveBuffer();
        var seen = new List<uint>();
        // One byte at a time, then everything at once.
        foreach (var b in stream) { Feed(buffer, [b]); Drain(buffer, seen); }
        Feed(buffer, stream);
        Drain(buffer, seen);
        Assert.Equal([1u, 2u, 1u, 2u], seen);
    }

    [Fact]
    public void Largest_frame_fits_and_one_byte_more_never_waits()
    {
        // The protocol's limit: 256 KiB a frame, head included.
        const int LargestFrame = 262_144;
        const uint LargestBody = 262_132;
        // The 12 bytes of head and 262,132 of body make exactly 262,144. Free is then empty, so
        // the buffer has just the room the largest frame needs.
        var head = new CSMsgHead();
        var buffer = new FrameReceiveBuffer();
        var largest = new byte[LargestFrame];
        new CSMsgHead { PkgLength = LargestBody }.WriteTo(largest);
        Feed(buffer, largest);
        Assert.Equal(FrameScan.Complete, buffer.Scan(head));
        Assert.Equal(0, buffer.Free.Length);
        buffer.Consume(head);

        // The head alone must settle this: a wait for the rest would never end, because the frame
        // can't fit.
        Feed(buffer, new CSMsgHead { PkgLength = LargestBody + 1 }.ToByte());
        Assert.Equal(FrameScan.Oversize, buffer.Scan(head));
        // In 32-bit arithmetic 4,294,967,295 plus the 12 bytes of head wraps to 11 and would look
        // like a tiny frame, so this case guards the size sum against overflow.
        var huge = new FrameReceiveBuffer();
        Feed(huge, new CSMsgHead { PkgLength = uint.MaxValue }.ToByte());
        Assert.Equal(FrameScan.Oversize, huge.Scan(head));
    }

    [Fact]
    public void Random_bodies_decode_or_are_invalid_data_and_never_allocate_for_what_they_claim()
    {
        // The fixed seed repeats the same damage from run to run, so a failure can be reproduced.
        var random = new Random(1234);
        var valid = ResponseFrame(10004, new CSMsgResBody { AccLogin = new CSResAccountLogin { Player = new CSGamePlayer { ID = "p", Name = "n" } } });
        var cipher = new BodyCipher(Key);
        // Warms up the serializer before the first measurement.
        FrameCodec.DecodeResponseBody(valid.AsSpan(CSMsgHead.HeadLength), cipher);
        int decoded = 0, refused = 0;
        for (int i = 0; i < 2000; i++)
        {
            // A fresh copy keeps damage from piling up over the rounds. The damage is done to
            // encrypted bytes, but RC4 works byte by byte: a cut shortens the plain text equally
            // and a flipped bit flips the same plain bit.
            var body = valid.AsSpan(CSMsgHead.HeadLength).ToArray();
            // Even rounds cut at least one byte, since Next excludes its upper bound, and may
            // leave none. Odd rounds flip one bit.
            if (i % 2 == 0) body = body[..random.Next(body.Length)];
            else body[random.Next(body.Length)] ^= (byte)(1 << random.Next(8));
            // Rounds 0, 7, 14 and so on replace the content with noise, at whatever length the
            // step above left.
            if (i % 7 == 0) random.NextBytes(body);
            // The counter covers this thread alone, which suits a decode that runs synchronously.
            // An exception other than InvalidDataException escapes the catch and fails the test.
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                FrameCodec.DecodeResponseBody(body, cipher);
                decoded++;
            }
            catch (InvalidDataException)
            {
                refused++;
            }
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, MaxDecodeAllocation);
        }
        // Both outcomes are common, so the loop exercised both paths; the check refuses no valid body.
        Assert.InRange(decoded, 100, 2000);
        Assert.InRange(refused, 100, 2000);
    }

    /// <summary>
    /// Each row gives a name, the plain body and the exact error, whose path runs from the
    /// envelope's field to the inner one. In the second row the notice is 2 bytes long, 0A 05, so 0
    /// bytes remain for a string of 5, although five more bytes follow in the body. A check against
    /// the body's end alone would let that pass.
    /// </summary>
    public static TheoryData<string, string, string> LengthsPastTheirMessage => new()
    {
        // The damage notice's actor id: its length varint begins in the one byte of the notice and runs on past it.
        { "string length varint runs past its sub-message", "D2 D3 0E 01 0A FF FF FF FF 03", "CSMsgResBody field 30010: CSNotifyDamage field 1: a varint runs past the end of its message" },
        { "string length fits the body but not its sub-message", "D2 D3 0E 02 0A 05 61 62 63 64 65", "CSMsgResBody field 30010: CSNotifyDamage field 1: a length of 5 runs past the 0 bytes left in its message" },
        { "unknown field's length runs past its sub-message", "92 F1 04 03 12 7F 00", "CSMsgResBody field 10002: CSResHello field 2: a length of 127 runs past the 1 bytes left in its message" },
        { "fixed value runs past its sub-message", "92 F1 04 02 1D 00 00 00 00 00", "CSMsgResBody field 10002: CSResHello field 3: a 4-byte value runs past the 1 bytes left in its message" },
    };

    [Theory]
    [MemberData(nameof(LengthsPastTheirMessage))]
    public void A_length_past_the_end_of_its_message_is_refused_before_anything_is_allocated_for_it(string what, string plainBody, string error)
    {
        // The rows are written in plain text, so the body is encrypted in place before it goes to
        // a decode that decrypts.
        var cipher = new BodyCipher(Key);
        var body = Hex.Bytes(plainBody);
        cipher.Apply(body);
        // A valid decode first, so that set-up cost stays out of the measured one.
        FrameCodec.DecodeResponseBody(ResponseFrame(10002, new CSMsgResBody { Hello = new CSResHello() }).AsSpan(CSMsgHead.HeadLength), cipher);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var refused = Assert.Throws<InvalidDataException>(() => FrameCodec.DecodeResponseBody(body, cipher));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, MaxDecodeAllocation);
        // Assert.True instead of Equal, so that the failure text names the row.
        Assert.True(refused.Message == error, $"{what}: {refused.Message}");
    }

    [Fact]
    public void Groups_nest_at_most_sixty_four_deep()
    {
        // 0x13 opens and 0x14 closes a group of field 2, which the hello answer doesn't declare.
        // After 64 balanced levels the field behind them must still be read, giving SvrTime 7;
        // level 65 is refused.
        static byte[] Nested(int depth) => [.. Enumerable.Repeat((byte)0x13, depth), .. Enumerable.Repeat((byte)0x14, depth)];
        Assert.Equal(7u, ProtoCodec.Decode<CSResHello>([.. Nested(64), 0x08, 0x07]).SvrTime);
        var refused = Assert.Throws<InvalidDataException>(() => ProtoCodec.Decode<CSResHello>(Nested(65)));
        Assert.EndsWith("messages and groups nest deeper than 64 levels", refused.Message);
    }

    [Fact]
    public void A_message_keeps_a_few_unknown_fields_and_refuses_a_flood_of_them_before_decoding()
    {
        // Field 9 is not a field of the hello answer; each occurrence is two bytes.
        static byte[] Hello(int unknownFields) => [.. Enumerable.Range(0, unknownFields).SelectMany(_ => new byte[] { 0x48, 0x01 }), 0x08, 0x07];
        Assert.Equal(7u, ProtoCodec.Decode<CSResHello>(Hello(64)).SvrTime);
        // 32,002 bytes: small on the wire, but each pair is one more unknown field to keep.
        var flood = Hello(16_000);
        Assert.Throws<InvalidDataException>(() => ProtoCodec.Decode<CSResHello>(flood)); // the first refusal pays for the error path's set-up

        long before = GC.GetAllocatedBytesForCurrentThread();
        var refused = Assert.Throws<InvalidDataException>(() => ProtoCodec.Decode<CSResHello>(flood));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, MaxDecodeAllocation);
        Assert.EndsWith("more than 64 fields the contract does not declare", refused.Message);
    }

    /// <summary>
    /// Builds a response as the server would send it: the body is encoded, encrypted in place and
    /// put behind a plain head. RC4 keeps the length, so PkgLength can be taken after encryption.
    /// </summary>
    internal static byte[] ResponseFrame(int cmdId, CSMsgResBody body)
    {
        var bytes = ProtoCodec.Encode(body);
        BodyCipher.Apply(bytes, Key);
        return new CSMsgHead { PkgLength = (uint)bytes.Length, CmdID = cmdId }.ToByte().Concat(bytes).ToArray();
    }

    /// <summary>
    /// Construct creates the Hello member and returns its id for the head, so the two can't
    /// disagree. Each call builds a new request, which makes equal frames a matter of equal
    /// content.
    /// </summary>
    private static CSMsgRequest HelloRequest()
    {
        var request = new CSMsgRequest { Body = new CSMsgReqBody() };
        request.Head.CmdID = CSProtoExtension.Construct(request.Body, typeof(CSReqHello));
        return request;
    }

    /// <summary>
    /// Mimics a socket read: bytes are copied into the free space and only count once committed.
    /// The input must fit in Free, or CopyTo throws.
    /// </summary>
    private static void Feed(FrameReceiveBuffer buffer, byte[] bytes)
    {
        bytes.CopyTo(buffer.Free);
        buffer.Commit(bytes.Length);
    }

    /// <summary>
    /// Takes out the complete frames and stops at the first scan with another result, leaving a
    /// partial frame for the next Feed. The body is decoded before Consume gives up its bytes. Only
    /// hello answers may be fed, since Hello is dereferenced.
    /// </summary>
    private static void Drain(FrameReceiveBuffer buffer, List<uint> seen)
    {
        var head = new CSMsgHead();
        while (buffer.Scan(head) == FrameScan.Complete)
        {
            seen.Add(FrameCodec.DecodeResponseBody(buffer.Body(head), Key).Hello!.SvrTime);
            buffer.Consume(head);
        }
    }
}

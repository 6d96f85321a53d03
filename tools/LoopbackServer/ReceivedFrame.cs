using csproto;

namespace Parapet.LoopbackServer;

/// <summary>A request frame as the server read it; <see cref="Body"/> is null when it did not decode.</summary>
public sealed record ReceivedFrame(uint Length, int CmdId, uint Seq, CSMsgReqBody? Body);

namespace Parapet.LoopbackServer;

/// <summary>A payment the loopback account server accepted: the paying account, the amount and the order it names.</summary>
public sealed record Payment(long AccountId, int Money, string ProductCode, string OrderId, string Extension);

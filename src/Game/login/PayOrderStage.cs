namespace Login;

/// <summary>Where a <see cref="PayOrder"/> stands.</summary>
public enum PayOrderStage
{
    /// <summary>Sent to the game server, waiting for its order.</summary>
    Requested,

    /// <summary>The game server made the order; the payment is with the channel (the account server).</summary>
    WithChannel,

    /// <summary>The channel took the payment; the game server's confirmation is awaited.</summary>
    Paid,
}

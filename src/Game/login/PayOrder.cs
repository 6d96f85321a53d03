using OrvexData;

namespace Login;

/// <summary>A purchase the player started, from the request to the game server until its confirmed result or its failure.</summary>
public sealed class PayOrder
{
    public PayOrder(PAY_DATA product, Action<PayOutcome>? done, double startedAt)
    {
        Product = product;
        Done = done;
        StartedAt = startedAt;
    }

    /// <summary>The row the player chose: its id is the product, its price the amount, its item and count the goods.</summary>
    public PAY_DATA Product { get; }

    /// <summary>Told once how the purchase ended: granted, or what failed.</summary>
    public Action<PayOutcome>? Done { get; }

    /// <summary>When the order was started, on the engine's real-time clock.</summary>
    public double StartedAt { get; }

    public PayOrderStage Stage { get; set; } = PayOrderStage.Requested;

    /// <summary>The game server's order id and extension, once it has answered.</summary>
    public string? OrderID { get; set; }

    public string? Extension { get; set; }
}

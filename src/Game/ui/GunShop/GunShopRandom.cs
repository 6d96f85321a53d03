namespace UI;

/// <summary>
/// The one source of the gun shop's random draws: the sticker a video wins and the rolling picker's jumps. Seeded,
/// so a run can be replayed; a test sets a source of its own.
/// </summary>
public static class GunShopRandom
{
    public const int DefaultSeed = 20_240_901;

    public static Random Source { get; set; } = new(DefaultSeed);
}

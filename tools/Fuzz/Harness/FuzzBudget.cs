namespace Parapet.Fuzz;

/// <summary>
/// How long one target is fuzzed: a seed for the mutations, at most this many inputs and this much time, the
/// checks and time spent shrinking each finding, and the deadline of one input.
/// </summary>
public sealed record FuzzBudget(int Seed, int MaxInputs, TimeSpan MaxTime, int ShrinkChecks, TimeSpan ShrinkTime, TimeSpan Deadline)
{
    /// <summary>The search stops after this many distinct findings.</summary>
    public int MaxFindings { get; init; } = 8;

    /// <summary>A short, repeatable run: the same seed and count give the same inputs every time.</summary>
    public static FuzzBudget Inputs(int seed, int count)
        => new(seed, count, TimeSpan.FromMinutes(10), ShrinkChecks: 400, ShrinkTime: TimeSpan.FromSeconds(10), Deadline: TimeSpan.FromSeconds(10));
}

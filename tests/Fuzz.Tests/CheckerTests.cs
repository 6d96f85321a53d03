using Parapet.Engine;

namespace Parapet.Fuzz.Tests;

/// <summary>The checker must see each kind of fault, or every target would pass whatever its decoder does.</summary>
public class CheckerTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(1);

    /// <summary>
    /// The position in a message is folded to "#", so "bad byte 3" and "bad byte 7" share the
    /// signature "bad byte #" and count as one finding.
    /// </summary>
    public static TheoryData<string, FindingKind, string> Faults => new()
    {
        { "throws", FindingKind.UnexpectedException, "System.InvalidOperationException: bad byte #" },
        { "allocates", FindingKind.Allocation, "allocation" },
        { "breaks a rule", FindingKind.BrokenRule, "the planted rule" },
        { "floods the log", FindingKind.LogFlood, "log flood" },
        { "hangs", FindingKind.Hang, "hang" },
    };

    [Theory, MemberData(nameof(Faults))]
    public void AFaultOfEachKind_IsFound_AndItsInputShrunkToTheByteThatTriggersIt(string fault, FindingKind kind, string signature)
    {
        using var target = new PlantedTarget(fault);
        var report = FuzzCampaign.Run(target, FuzzBudget.Inputs(seed: 1, count: 2000) with { Deadline = Deadline });

        var finding = Assert.Single(report.Findings);
        Assert.Equal((kind, signature), (finding.Kind, finding.Signature));
        Assert.Contains(PlantedTarget.Trigger, finding.Input);
        // A hanging input need only contain the trigger; for the other kinds the input must have
        // shrunk to that byte alone.
        if (kind != FindingKind.Hang) Assert.Equal([PlantedTarget.Trigger], finding.Input);
    }

    [Fact]
    public void TheDeclaredFailure_IsNoFinding_AndTheSameSeedMakesTheSameInputs()
    {
        using var target = new PlantedTarget("declared");
        var report = FuzzCampaign.Run(target, FuzzBudget.Inputs(seed: 1, count: 2000) with { Deadline = Deadline });
        Assert.Empty(report.Findings);
        // Without this, an empty report could just mean that no input ever held the trigger.
        Assert.True(target.Triggered > 0);

        byte[][] seeds = [[1, 2, 3, 4, 5, 6, 7, 8]];
        var first = new Mutator(new Random(7), seeds, []);
        var second = new Mutator(new Random(7), seeds, []);
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(first.Next(), second.Next()));
    }

    /// <summary>A decoder that does one wrong thing whenever its input holds the trigger byte.</summary>
    private sealed class PlantedTarget(string fault) : FuzzTarget, IDisposable
    {
        public const byte Trigger = 0xEE;

        /// <summary>
        /// Holds the hanging run until Dispose sets it, which lets a thread still blocked there
        /// finish.
        /// </summary>
        private readonly ManualResetEventSlim m_release = new();

        public int Triggered { get; private set; }

        public override string Name => "planted-" + fault;

        public override int MaxErrorLines => 10;

        public override IEnumerable<byte[]> Seeds() => [[1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12]];

        public override IReadOnlyList<byte[]> Tokens => [[Trigger]];

        public override void Run(byte[] input)
        {
            int at = Array.IndexOf(input, Trigger);
            if (at < 0) return;
            Triggered++;
            switch (fault)
            {
                case "throws": throw new InvalidOperationException("bad byte " + at);
                case "declared": throw new FormatException("refused");
                case "allocates": GC.KeepAlive(GC.AllocateUninitializedArray<byte>(300 * 1024 * 1024)); break;
                case "breaks a rule": throw new FuzzViolation("the planted rule", "at " + at);
                // Eleven lines, one more than MaxErrorLines allows.
                case "floods the log": for (int i = 0; i < 11; i++) Log.Error("planted line " + i); break;
                case "hangs": m_release.Wait(); break;
            }
        }

        public override bool IsDeclaredFailure(Exception exception) => exception is FormatException;

        public void Dispose() => m_release.Set();
    }
}

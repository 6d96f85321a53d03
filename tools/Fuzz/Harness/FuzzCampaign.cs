/*
 * Runs one target through a single InputChecker: Run checks the seeds, then inputs from a Mutator,
 * and passes a new fault to Shrunk, which tries smaller candidates on that same checker. Seeds and
 * mutated inputs share one set of signatures, so a fault that a seed showed is not reported again.
 * Once the checker is stuck its Check throws, so IsStuck is tested before another input is
 * checked.
 */
using System.Diagnostics;
using Parapet.Engine;

namespace Parapet.Fuzz;

/// <summary>
/// Fuzzes one target: every seed unchanged first, then mutated inputs until the budget is spent. Each new fault is
/// shrunk and kept once; an input that hangs ends the run, since its worker can no longer be used.
/// </summary>
public static class FuzzCampaign
{
    public static FuzzReport Run(FuzzTarget target, FuzzBudget budget)
    {
        var clock = Stopwatch.StartNew();
        var findings = new List<Finding>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        var checker = new InputChecker(target, budget.Deadline);
        try
        {
            var seeds = checker.OnWorker(() => target.Seeds().ToList(), "making the seeds");
            foreach (var seed in seeds)
            {
                var finding = checker.Check(seed);
                if (finding is not null && seen.Add(finding.Signature))
                    findings.Add(finding with { FromSeed = true, FoundLength = seed.Length });
                if (checker.IsStuck) break;
            }

            var mutator = new Mutator(new Random(budget.Seed), seeds, target.Tokens);
            // Seeds do not count toward MaxInputs, but their findings count toward MaxFindings.
            // The clock is read only between inputs, so the last check and its shrinking can run
            // past MaxTime.
            for (int made = 0; !checker.IsStuck && made < budget.MaxInputs && clock.Elapsed < budget.MaxTime && findings.Count < budget.MaxFindings; made++)
            {
                var input = mutator.Next();
                var finding = checker.Check(input);
                if (finding is null || !seen.Add(finding.Signature)) continue;
                findings.Add(checker.IsStuck ? finding with { FoundLength = input.Length } : Shrunk(checker, finding, budget));
            }
            return new FuzzReport(target.Name, checker.Executions, clock.Elapsed, findings);
        }
        finally
        {
            checker.Dispose();
            Log.ConsoleEnabled = console;
        }
    }

    private static Finding Shrunk(InputChecker checker, Finding finding, FuzzBudget budget)
    {
        Finding smallest = finding;
        var clock = Stopwatch.StartNew();
        Shrinker.Shrink(finding.Input, candidate =>
        {
            // Refusing here uses up one of Shrinker's checks without running the target, so the
            // shrinking soon ends. A candidate that hangs is refused below for its different
            // signature.
            if (checker.IsStuck || clock.Elapsed > budget.ShrinkTime) return false;
            var again = checker.Check(candidate);
            if (again?.Signature != finding.Signature) return false;
            smallest = again;
            return true;
        }, budget.ShrinkChecks);
        return smallest with { FoundLength = finding.Input.Length };
    }
}

/*
 * Reads option pairs from the command line, picks the targets and runs FuzzCampaign on one after
 * another with the same budget, so the limits apply to each target separately. Each finding is
 * saved as a .bin with the raw input and a .txt with its description. The exit code is 0 without
 * findings, 1 with findings, and 2 for an unknown option, an unpaired argument or an unknown
 * target.
 */
using System.Globalization;
using Parapet.Fuzz;

// Fuzzes the decoders at length: fuzz [--target NAME|all] [--seconds N] [--inputs N] [--seed N] [--out FOLDER]
string targetName = "all", outFolder = Path.Combine(Directory.GetCurrentDirectory(), "fuzz-findings");
double seconds = 60;
int inputs = int.MaxValue, seed = Environment.TickCount;
// Stops before an argument without a partner: for "--seed 5 --out" one pair is read, and the odd
// count of 3 then prints the usage.
for (int i = 0; i + 1 < args.Length; i += 2)
{
    string value = args[i + 1];
    switch (args[i])
    {
        case "--target": targetName = value; break;
        case "--seconds": seconds = double.Parse(value, CultureInfo.InvariantCulture); break;
        case "--inputs": inputs = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--out": outFolder = value; break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}
if (args.Length % 2 != 0)
{
    Console.Error.WriteLine("usage: fuzz [--target NAME|all] [--seconds N (each target)] [--inputs N] [--seed N] [--out FOLDER]");
    Console.Error.WriteLine("targets: " + string.Join(" ", FuzzTargets.All().Select(t => t.Name)));
    return 2;
}

var targets = targetName == "all" ? FuzzTargets.All() : FuzzTargets.Named(targetName) is { } one ? [one] : [];
if (targets.Count == 0)
{
    Console.Error.WriteLine($"no target {targetName}; targets: " + string.Join(" ", FuzzTargets.All().Select(t => t.Name)));
    return 2;
}

// Shown because the default seed comes from the tick count; passing it back as --seed repeats the
// sequence of mutations.
Console.WriteLine($"seed {seed}, {seconds} s per target");
var budget = new FuzzBudget(seed, inputs, TimeSpan.FromSeconds(seconds), ShrinkChecks: 5000, ShrinkTime: TimeSpan.FromSeconds(60), Deadline: TimeSpan.FromSeconds(10));
int found = 0;
foreach (var target in targets)
{
    var report = FuzzCampaign.Run(target, budget);
    Console.WriteLine(report);
    for (int i = 0; i < report.Findings.Count; i++)
    {
        Directory.CreateDirectory(outFolder);
        var finding = report.Findings[i];
        string stem = Path.Combine(outFolder, $"{target.Name}-{i + 1}-{finding.Kind}");
        File.WriteAllBytes(stem + ".bin", finding.Input);
        File.WriteAllText(stem + ".txt", finding.ToString());
    }
    found += report.Findings.Count;
}
return found == 0 ? 0 : 1;

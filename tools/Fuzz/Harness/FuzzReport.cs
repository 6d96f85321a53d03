/*
 * Renders one run as a summary line followed by each finding's own text; the input count includes
 * seeds and the checks made while shrinking.
 */
using System.Text;

namespace Parapet.Fuzz;

/// <summary>What one fuzzing run of a target found.</summary>
public sealed record FuzzReport(string Target, int Inputs, TimeSpan Elapsed, IReadOnlyList<Finding> Findings)
{
    public override string ToString()
    {
        var text = new StringBuilder($"{Target}: {Inputs} inputs in {Elapsed.TotalSeconds:0.0} s, {Findings.Count} finding(s)\n");
        foreach (var finding in Findings) text.Append(finding);
        return text.ToString();
    }
}

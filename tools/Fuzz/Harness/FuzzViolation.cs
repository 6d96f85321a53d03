namespace Parapet.Fuzz;

/// <summary>
/// Thrown by a target when a decoded result breaks a promise of its decoder. <see cref="Rule"/> names the promise
/// (findings of one rule count as one); the message adds what this input did.
/// </summary>
public sealed class FuzzViolation(string rule, string detail) : Exception($"{rule}: {detail}")
{
    public string Rule { get; } = rule;

    public static void Check(bool holds, string rule, Func<string> detail)
    {
        if (!holds) throw new FuzzViolation(rule, detail());
    }
}

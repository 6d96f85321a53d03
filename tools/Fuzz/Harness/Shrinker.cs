namespace Parapet.Fuzz;

/// <summary>
/// Shrinks an input that shows a fault: drops halves, then quarters, and so on down to single bytes, keeping each
/// cut after which the input still shows the same fault, within a budget of checks.
/// </summary>
public static class Shrinker
{
    public static byte[] Shrink(byte[] input, Func<byte[], bool> stillFails, int budget)
    {
        var best = input;
        for (int chunk = Math.Max(1, best.Length / 2); chunk >= 1 && budget > 0; chunk /= 2)
        {
            bool cut;
            do
            {
                cut = false;
                for (int start = 0; start + chunk <= best.Length && budget > 0;)
                {
                    byte[] candidate = [.. best.AsSpan(0, start), .. best.AsSpan(start + chunk)];
                    budget--;
                    if (stillFails(candidate))
                    {
                        best = candidate;
                        cut = true;
                    }
                    else start += chunk;
                }
            }
            while (cut && budget > 0);
        }
        return best;
    }
}

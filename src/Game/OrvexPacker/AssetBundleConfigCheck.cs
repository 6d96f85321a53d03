namespace OrvexPacker;

/// <summary>
/// The rules a manifest must keep, shared by the content tool (which refuses to write a manifest that breaks them)
/// and the game (which logs each break and loads around it): every key is the CRC-32 of its path, no path twice,
/// no two paths on one key, bundle and asset names are plain names, and bundle dependencies form no cycle.
/// </summary>
public static class AssetBundleConfigCheck
{
    /// <summary>Problems worded beyond this many are only counted, as the scene reader bounds the errors of a file.</summary>
    public const int MaxListed = 100;

    public static List<string> Problems(AssetBundleConfig config) => Problems(config, int.MaxValue).Listed;

    /// <summary>The first <paramref name="keep"/> problems in words, and how many there are in all.</summary>
    public static (List<string> Listed, int Total) Problems(AssetBundleConfig config, int keep)
    {
        var found = new Found(keep);
        var pathByCrc = new Dictionary<uint, string>();
        var paths = new HashSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<ABBase>(ReferenceEqualityComparer.Instance);
        var dependencies = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var entry in config.ABList)
        {
            if (entry is null)
            {
                if (found.Take()) found.Listed.Add("the manifest holds an empty entry");
                continue;
            }
            // The very entry again (one record referred to twice) has nothing new to check.
            if (!seen.Add(entry))
            {
                if (found.Take()) found.Listed.Add($"the path \"{entry.Path}\" is listed twice");
                continue;
            }
            if (!paths.Add(entry.Path))
            {
                if (found.Take()) found.Listed.Add($"the path \"{entry.Path}\" is listed twice");
            }
            else if (pathByCrc.TryGetValue(entry.Crc, out var other))
            {
                if (found.Take()) found.Listed.Add($"the paths \"{other}\" and \"{entry.Path}\" share the key {entry.Crc}");
            }
            else pathByCrc.Add(entry.Crc, entry.Path);
            if (entry.Crc != Crc32.GetCrc32(entry.Path) && found.Take()) found.Listed.Add($"the key {entry.Crc} of \"{entry.Path}\" is not its CRC-32 {Crc32.GetCrc32(entry.Path)}");
            if (!IsPlainName(entry.ABName) && found.Take()) found.Listed.Add($"the bundle name \"{entry.ABName}\" of \"{entry.Path}\" is not a plain file name");
            if (!IsPlainName(entry.AssetName) && found.Take()) found.Listed.Add($"the asset name \"{entry.AssetName}\" of \"{entry.Path}\" is not a plain name");
            if (!dependencies.TryGetValue(entry.ABName, out var set)) dependencies[entry.ABName] = set = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var dependency in entry.ABDependce)
            {
                if (!IsPlainName(dependency))
                {
                    if (found.Take()) found.Listed.Add($"the dependency \"{dependency}\" of bundle \"{entry.ABName}\" is not a plain file name");
                }
                else set.Add(dependency);
            }
        }
        if (FindCycle(dependencies) is { } cycle && found.Take()) found.Listed.Add("the bundle dependencies form a cycle: " + string.Join(" -> ", cycle));
        return (found.Listed, found.Total);
    }

    /// <summary>Counts every problem and keeps the words of the first few; the words are made only for those.</summary>
    private sealed class Found(int keep)
    {
        public readonly List<string> Listed = new();

        public int Total { get; private set; }

        public bool Take() => ++Total <= keep;
    }

    /// <summary>A name that stays inside its folder: not empty, no separators, no "." or "..".</summary>
    public static bool IsPlainName(string? name)
        => !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && name != "." && name != "..";

    private static List<string>? FindCycle(Dictionary<string, SortedSet<string>> graph)
    {
        var state = new Dictionary<string, bool>(StringComparer.Ordinal); // false: on the path, true: done
        var path = new List<string>();
        foreach (var start in graph.Keys.Order(StringComparer.Ordinal))
        {
            if (state.ContainsKey(start)) continue;
            // Iterative depth-first walk so that a long chain cannot overflow the stack.
            var stack = new Stack<(string Node, IEnumerator<string> Next)>();
            state[start] = false;
            path.Add(start);
            stack.Push((start, Successors(graph, start)));
            while (stack.Count > 0)
            {
                var (node, next) = stack.Peek();
                if (!next.MoveNext())
                {
                    stack.Pop();
                    state[node] = true;
                    path.RemoveAt(path.Count - 1);
                    continue;
                }
                var child = next.Current;
                if (state.TryGetValue(child, out bool done))
                {
                    if (!done) return [.. path.Skip(path.IndexOf(child)), child];
                    continue;
                }
                state[child] = false;
                path.Add(child);
                stack.Push((child, Successors(graph, child)));
            }
        }
        return null;
    }

    private static IEnumerator<string> Successors(Dictionary<string, SortedSet<string>> graph, string node)
        => (graph.TryGetValue(node, out var set) ? set : Enumerable.Empty<string>()).GetEnumerator();
}

using System.Globalization;
using Microsoft.Diagnostics.Runtime;

namespace Parapet.Render.Bench;

/// <summary>
/// The live managed objects of another process (one held by <c>-- memory --hold</c>), by type and by owner: each
/// object is counted under the nearest object of the game's or the engine's own types on its shortest path from a
/// root (itself when it is one), so a pixel array shows under the texture that holds it.
/// Arguments: <c>PID [ROWS]</c>.
/// </summary>
public static class HeapWalk
{
    private static readonly string[] s_ownNamespaces = ["Parapet.", "Framework.", "Shoot.", "Orvex", "Progression."];

    public static int Run(string[] args)
    {
        if (args.Length < 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int pid))
        {
            Console.Error.WriteLine("heap takes PID [ROWS]");
            return 1;
        }
        int rows = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int r) ? r : 40;
        using var target = DataTarget.AttachToProcess(pid, suspend: true);
        using var runtime = target.ClrVersions[0].CreateRuntime();
        var heap = runtime.Heap;

        // The shortest path from a root to each object, as the first parent a breadth-first walk meets.
        var parent = new Dictionary<ulong, ulong>();
        var queue = new Queue<ClrObject>();
        foreach (var root in heap.EnumerateRoots())
            if (root.Object.IsValid && parent.TryAdd(root.Object.Address, 0)) queue.Enqueue(root.Object);
        while (queue.Count > 0)
        {
            var obj = queue.Dequeue();
            foreach (var child in obj.EnumerateReferences(carefully: true, considerDependantHandles: true))
                if (child.IsValid && parent.TryAdd(child.Address, obj.Address)) queue.Enqueue(child);
        }

        var byType = new Dictionary<string, (long Bytes, int Count)>();
        var byOwner = new Dictionary<string, (long Bytes, int Count)>();
        long total = 0;
        foreach (ulong address in parent.Keys)
        {
            var obj = heap.GetObject(address);
            if (obj.Type is not { } type) continue;
            long size = (long)obj.Size;
            total += size;
            Add(byType, type.Name ?? "?", size);
            Add(byOwner, Owner(heap, parent, address), size);
        }
        Console.WriteLine($"// {parent.Count} live objects, {total >> 10} KB");
        Print("by type", byType, rows);
        Print("by owner (the nearest object of the game's or the engine's types on the path from a root)", byOwner, rows);
        GpuCopies(heap);
        Console.WriteLine("// the largest objects: KB, type, path from the owner down");
        foreach (ulong address in parent.Keys.OrderByDescending(a => heap.GetObject(a).Size).Take(rows))
            Console.WriteLine($"{(long)heap.GetObject(address).Size >> 10,10}  {Path(heap, parent, address)}");
        return 0;
    }

    private static string Owner(ClrHeap heap, Dictionary<ulong, ulong> parent, ulong address)
    {
        string? first = null;
        for (ulong at = address; at != 0; at = parent[at])
        {
            string name = heap.GetObject(at).Type?.Name ?? "?";
            first ??= name;
            if (s_ownNamespaces.Any(name.StartsWith) && !name.Contains('[') && !name.Contains('<')) return name;
        }
        return "(runtime) " + first;
    }

    // What the driver was handed (and so holds a copy of, on a software renderer in the process's own memory): the
    // textures and framebuffers of the texture caches and the vertex and index buffers of the mesh caches.
    private static void GpuCopies(ClrHeap heap)
    {
        long textures = 0, mipmaps = 0, targets = 0, meshes = 0;
        int textureCount = 0, targetCount = 0, meshCount = 0;
        foreach (var obj in heap.EnumerateObjects())
        {
            if (obj.Type?.Name == "Parapet.Engine.Raylib.TextureCache")
            {
                foreach (var (key, value) in Entries(obj.ReadObjectField("m_uploaded")))
                {
                    long bytes = 4L * key.ReadField<int>("<Width>k__BackingField") * key.ReadField<int>("<Height>k__BackingField");
                    textures += bytes;
                    if (value.ReadField<bool>("Mipmapped")) mipmaps += bytes / 3;
                    textureCount++;
                }
                foreach (var (key, _) in Entries(obj.ReadObjectField("m_targets")))
                {
                    // Colour and a 24-bit depth with stencil, four bytes a pixel each.
                    targets += 8L * key.ReadField<int>("m_width") * key.ReadField<int>("m_height");
                    targetCount++;
                }
            }
            else if (obj.Type?.Name == "Parapet.Engine.Raylib.MeshCache")
            {
                foreach (var (key, _) in Entries(obj.ReadObjectField("m_meshes")))
                {
                    // Position, texture coordinate, normal and colour (36 bytes a vertex) and 16-bit indices.
                    meshes += 36L * key.ReadObjectField("m_vertices").AsArray().Length + 2L * key.ReadObjectField("m_triangles").AsArray().Length;
                    meshCount++;
                }
            }
        }
        Console.WriteLine($"// handed to the driver: {textureCount} textures {textures >> 10} KB and their mipmaps {mipmaps >> 10} KB, "
            + $"{targetCount} render targets {targets >> 10} KB, {meshCount} meshes {meshes >> 10} KB (vertex and index buffers)");
    }

    // The live entries of a Dictionary<TKey, TValue> of reference keys and values.
    private static IEnumerable<(ClrObject Key, ClrObject Value)> Entries(ClrObject dictionary)
    {
        if (!dictionary.IsValid || dictionary.ReadObjectField("_entries") is not { IsValid: true } entries) yield break;
        var array = entries.AsArray();
        int count = dictionary.ReadField<int>("_count");
        for (int i = 0; i < Math.Min(count, array.Length); i++)
        {
            var entry = array.GetStructValue(i);
            if (entry.ReadObjectField("key") is { IsValid: true } key) yield return (key, entry.ReadObjectField("value"));
        }
    }

    // The types from the object up to its owner, the owner named when it is an asset.
    private static string Path(ClrHeap heap, Dictionary<ulong, ulong> parent, ulong address)
    {
        var steps = new List<string>();
        for (ulong at = address; at != 0 && steps.Count < 8; at = parent[at])
        {
            var obj = heap.GetObject(at);
            string name = obj.Type?.Name ?? "?";
            if (obj.Type?.GetFieldByName("<Name>k__BackingField") is { } field && field.Type?.IsString == true)
                name += $" \"{obj.ReadStringField("<Name>k__BackingField")}\"";
            steps.Add(name);
            if (s_ownNamespaces.Any(name.StartsWith) && !name.Contains('[') && !name.Contains('<')) break;
        }
        return string.Join(" <- ", steps);
    }

    private static void Add(Dictionary<string, (long Bytes, int Count)> totals, string key, long size)
    {
        var (bytes, count) = totals.GetValueOrDefault(key);
        totals[key] = (bytes + size, count + 1);
    }

    private static void Print(string title, Dictionary<string, (long Bytes, int Count)> totals, int rows)
    {
        Console.WriteLine($"// {title}: KB, objects, type");
        foreach (var (name, (bytes, count)) in totals.OrderByDescending(t => t.Value.Bytes).Take(rows))
            Console.WriteLine($"{bytes >> 10,10} {count,8}  {name}");
    }
}

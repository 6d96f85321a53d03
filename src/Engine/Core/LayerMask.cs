namespace Parapet.Engine;

/// <summary>
/// A set of layers as bits (bit n is layer n), and the names of the layers. Layers 0 "Default", 1 "TransparentFX",
/// 2 "Ignore Raycast", 4 "Water" and 5 "UI" are built in; the game names its own layers with <see cref="Define"/>.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    public const int Count = 32;

    private static readonly string?[] s_names = BuiltInNames();

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => (uint)layer < Count && (Value & (1 << layer)) != 0;

    /// <summary>Names a layer; a built-in layer, a layer out of range or a name given to another layer is refused (logged).</summary>
    public static bool Define(int layer, string name)
    {
        if ((uint)layer >= Count || string.IsNullOrEmpty(name) || IsBuiltIn(layer))
        {
            Log.Error($"layer {layer} cannot be named \"{name}\": layers 0 to 7 are the engine's and a name cannot be empty");
            return false;
        }
        lock (s_names)
        {
            int other = Array.IndexOf(s_names, name);
            if (other >= 0 && other != layer)
            {
                Log.Error($"layer {layer} cannot be named \"{name}\": layer {other} has that name");
                return false;
            }
            s_names[layer] = name;
            return true;
        }
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (s_names) return Array.IndexOf(s_names, name);
    }

    /// <summary>The name of a layer; empty for a layer without one.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= Count) return string.Empty;
        lock (s_names) return s_names[layer] ?? string.Empty;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    // The engine keeps the first eight layers for itself, as the mainstream engines do.
    private static bool IsBuiltIn(int layer) => layer < 8;

    private static string?[] BuiltInNames()
    {
        var names = new string?[Count];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}

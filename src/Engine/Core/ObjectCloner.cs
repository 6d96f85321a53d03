using System.Buffers;
using System.Text.Json;
using Parapet.Engine.Serialization;

namespace Parapet.Engine;

/// <summary>
/// Copies object trees through the same field walker that writes scene files. References that point inside the
/// copied tree are remapped to the copy; references outside it, and field values a file cannot hold (assets,
/// delegates and other opaque types), are shared with the original. Names are kept as they are, since objects
/// are found by name. Local poses are copied as they are, under <c>parent</c> or as a root of the active scene.
/// </summary>
public sealed class ObjectCloner
{
    internal ObjectCloner()
    {
    }

    /// <summary>
    /// Copies a game object with its subtree, or the object of a component (returning the matching component of
    /// the copy). Awake runs once the whole copy is wired.
    /// </summary>
    public T Clone<T>(T original, Transform? parent = null) where T : EngineObject
    {
        if (!original.IsAlive()) throw new ArgumentException("cannot clone a null or destroyed object", nameof(original));
        if (parent is not null && !parent.IsAlive()) throw new ArgumentException("cannot clone under a destroyed parent", nameof(parent));

        var source = original as GameObject ?? (original as Component)?.GameObject
            ?? throw new ArgumentException($"{original.GetType().Name} cannot be cloned", nameof(original));

        var externals = new List<object?>();
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
            ObjectTreeWriter.WriteObjects(json, [source], externals);

        using var document = JsonDocument.Parse(buffer.WrittenMemory);
        var scene = parent?.GameObject.Scene;
        var copy = ObjectTreeReader.Instantiate(document.RootElement, $"clone of '{source.Name}'", scene, parent, externals)[0];

        if (original is GameObject) return (T)(EngineObject)copy;
        int index = TreeIndex.StoredComponents(source).IndexOf((Component)(EngineObject)original);
        var copied = TreeIndex.StoredComponents(copy);
        return index < copied.Count && copied[index] is T match
            ? match
            : throw new InvalidOperationException($"the copy of '{source.Name}' lacks its {original.GetType().Name}");
    }
}

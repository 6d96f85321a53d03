namespace Parapet.Engine.Serialization;

/// <summary>
/// The objects and components of one clone, original to copy, so the copied fields can follow references into the
/// copy. A reference to anything outside the cloned tree is kept as it is; a dead one becomes null; an asset is shared.
/// </summary>
internal sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject?> m_copies = new(ReferenceEqualityComparer.Instance);
    private int m_nestingDepth;

    /// <summary>Records the copy of an original; null when the original could not be copied.</summary>
    public void Add(EngineObject original, EngineObject? copy) => m_copies[original] = copy;

    public EngineObject? CopyOf(EngineObject original) => m_copies.GetValueOrDefault(original);

    /// <summary>What a copied reference points at: the copy of an original inside the tree, else the original.</summary>
    public EngineObject? Remap(EngineObject? original)
    {
        if (original is null || original.IsDestroyed) return null;
        return m_copies.TryGetValue(original, out var copy) ? copy : original;
    }

    /// <summary>A value held where any type may be: references are remapped, assets shared, anything else dropped.</summary>
    public object? RemapAny(object? value) => value switch
    {
        EngineObject target => Remap(target),
        Asset => value,
        _ => null,
    };

    /// <summary>Whether a value held where any type may be is one a clone copies: a reference, an asset or null.</summary>
    public static bool IsReferenceOrNull(object? value) => value is null or EngineObject or Asset;

    /// <summary>
    /// Steps into a nested value; false past the depth a file stores (<see cref="FieldValueWriter.MaxNestingDepth"/>),
    /// where the copy, like the file, holds null. Each true is followed by <see cref="LeaveNested"/>.
    /// </summary>
    public bool EnterNested()
    {
        if (m_nestingDepth >= FieldValueWriter.MaxNestingDepth) return false;
        m_nestingDepth++;
        return true;
    }

    public void LeaveNested() => m_nestingDepth--;

    public void Clear()
    {
        m_copies.Clear();
        m_nestingDepth = 0;
    }
}

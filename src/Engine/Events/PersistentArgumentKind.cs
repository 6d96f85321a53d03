namespace Parapet.Engine;

/// <summary>What a persistent call passes to its method: nothing, or one value of a fixed kind.</summary>
public enum PersistentArgumentKind
{
    None,

    /// <summary>A scene object, a component or an asset (or null).</summary>
    Object,
    Int,
    Float,
    String,
    Bool,
}

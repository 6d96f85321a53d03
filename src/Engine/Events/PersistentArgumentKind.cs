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

    /// <summary>The value the event is raised with (events that carry one: a toggle's state, a slider's value).</summary>
    Dynamic,
}

namespace Parapet.Engine;

/// <summary>
/// Marks a stored field of a component (or of a nested serialisable value) that the content tool must fill in every
/// built scene and template where the component appears: a reference, an asset, or an array or list that must hold
/// at least one element and no empty one. The content build fails naming scene, object, component and field for each
/// marked field left empty (<see cref="Serialization.WiredFields"/>). Optional references stay unmarked.
/// <para>
/// On a class, it names fields the class inherits that this class, unlike its base, cannot do without:
/// <c>[Wired(nameof(m_uiObj))]</c>.
/// </para>
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class WiredAttribute : Attribute
{
    public WiredAttribute(params string[] inheritedFields) => InheritedFields = inheritedFields;

    /// <summary>On a class, the names of the inherited fields it marks; empty on a field.</summary>
    public IReadOnlyList<string> InheritedFields { get; }
}

namespace Parapet.Engine;

/// <summary>Makes a non-public instance field of a component (or of a nested serialisable type) part of its saved state.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute
{
}

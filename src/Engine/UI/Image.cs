namespace Parapet.Engine;

/// <summary>A filled rectangle in its object's rect.</summary>
public sealed class Image : Graphic
{
}

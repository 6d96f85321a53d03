namespace Parapet.Engine;

/// <summary>
/// How a surface looks: its base colour. An asset, so renderers and clones share one material and changing it
/// changes every surface that uses it. Made in the editor, it is stored inside the scene or template that uses it.
/// </summary>
public sealed class Material : Asset
{
    public Color Color;

    public Material(string name, Color color) : base(name)
    {
        Color = color;
    }

    public Material() : this("Default-Material", Color.White) { }
}

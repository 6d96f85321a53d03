namespace Parapet.Engine;

/// <summary>How a surface looks: a name for lookups and logs, and its base colour.</summary>
[Serializable]
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material() : this("Default-Material", Color.White) { }

    public string Name;
    public Color Color;

    public override string ToString() => Name;
}

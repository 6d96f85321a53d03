namespace Parapet.Engine;

/// <summary>A directional light shining along its object's +Z.</summary>
[Registered]
public sealed class Light : Behaviour
{
    public Color Color = Color.White;
    public float Intensity = 1f;
}

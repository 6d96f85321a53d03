namespace Parapet.Engine;

/// <summary>
/// A directional light (a sun) shining along its object's +Z. The first enabled light with <see cref="Shadows"/>
/// casts the frame's shadows: renderers of the layers in <see cref="CullingMask"/> that cast them darken those that
/// receive them, within the scene's shadow distance of the first camera that draws to the screen.
/// </summary>
[Registered]
public sealed class Light : Behaviour
{
    public Color Color = Color.White;
    public float Intensity = 1f;

    public LightShadows Shadows = LightShadows.None;

    /// <summary>How dark a shadow is: 0 none, 1 only ambient light left.</summary>
    public float ShadowStrength = 1f;

    /// <summary>Layers whose renderers cast this light's shadows.</summary>
    public int CullingMask = -1;
}

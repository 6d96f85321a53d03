using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A picture laid on a surface (a sticker on a gun): a quad of <see cref="Size"/> in its object's XY plane, facing
/// -Z, showing <see cref="Sprite"/> through its material (the sprite's picture in place of the material's texture).
/// It is drawn after the opaque surfaces and pulled slightly towards the camera, so it never fights the surface it
/// lies on. Without a material it draws lit and alpha-blended; without a live sprite, the material alone.
/// </summary>
[Registered]
public sealed class Decal : Renderer
{
    public Sprite? Sprite;

    public Vector2 Size = Vector2.One;

    public override Bounds Bounds
        => Bounds.Transform(Vector3.Zero, new Vector3(MathF.Abs(Size.X) / 2f, MathF.Abs(Size.Y) / 2f, 0f), Transform.LocalToWorldMatrix);
}

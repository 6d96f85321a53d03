using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A named rectangle of a texture: one picture of an atlas, or a whole texture. <see cref="Border"/> (left, bottom,
/// right, top, in pixels) marks the edges a sliced image keeps unstretched.
/// </summary>
public sealed class Sprite(string name, Texture2D texture, SpriteRect rect, Vector4 border = default) : Asset(name)
{
    public Texture2D Texture { get; } = texture;

    public SpriteRect Rect { get; } = rect;

    public Vector4 Border { get; } = border;

    /// <summary>The sprite's texture coordinates (0 to 1, v from the top row), with its bottom-left corner first, as quads read them.</summary>
    public Rect UV
    {
        get
        {
            float w = Texture.Width, h = Texture.Height;
            return new Rect(Rect.X / w, (Rect.Y + Rect.Height) / h, Rect.Width / w, -Rect.Height / h);
        }
    }
}

namespace Parapet.Engine;

/// <summary>A named rectangle of a texture: one picture of an atlas, or a whole texture.</summary>
public sealed class Sprite(string name, Texture2D texture, SpriteRect rect) : Asset(name)
{
    public Texture2D Texture { get; } = texture;

    public SpriteRect Rect { get; } = rect;
}

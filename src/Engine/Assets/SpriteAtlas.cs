/*
 * Cuts one shared texture into sprites when constructed and then looks them up by exact,
 * case-sensitive name; the set of sprites is not changed afterwards.
 */
namespace Parapet.Engine;

/// <summary>One texture with named sprites cut out of it.</summary>
public sealed class SpriteAtlas : Asset
{
    private readonly Dictionary<string, Sprite> m_sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, Texture2D texture, IEnumerable<(string Name, SpriteRect Rect)> sprites) : base(name)
    {
        Texture = texture;
        foreach (var (spriteName, rect) in sprites)
        {
            // The bounds are checked before the sprite is made, so a single rectangle outside the
            // texture fails the whole atlas.
            if (!rect.FitsIn(texture.Width, texture.Height))
                throw new ArgumentException($"atlas {name}: sprite {spriteName} {rect} lies outside the {texture.Width}x{texture.Height} texture");
            // Names are the only lookup key, so a duplicate throws rather than replacing the
            // earlier sprite.
            if (!m_sprites.TryAdd(spriteName, new Sprite(spriteName, texture, rect)))
                throw new ArgumentException($"atlas {name}: sprite {spriteName} is listed twice");
        }
    }

    public Texture2D Texture { get; }

    public int SpriteCount => m_sprites.Count;

    /// <summary>
    /// AssetLocation.Assign walks these to give each sprite its own location.
    /// </summary>
    public IEnumerable<Sprite> Sprites => m_sprites.Values;

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string name) => m_sprites.GetValueOrDefault(name);
}

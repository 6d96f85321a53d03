namespace Parapet.Engine;

/// <summary>
/// Where a loaded asset lives, so a scene or template file can name it and a later load find it again: a path in the
/// resource folder, or an entry of a bundle known by name; for a sprite cut out of an atlas, also the sprite's name.
/// </summary>
public sealed record AssetLocation
{
    private AssetLocation(string? resourcePath, string? bundleName, string? entryName)
    {
        ResourcePath = resourcePath;
        BundleName = bundleName;
        EntryName = entryName;
    }

    /// <summary>The path in the resource folder, or null for a bundle entry.</summary>
    public string? ResourcePath { get; }

    public string? BundleName { get; }

    public string? EntryName { get; }

    /// <summary>The sprite of the atlas at this place; null for the asset at the place itself.</summary>
    public string? SpriteName { get; private init; }

    public static AssetLocation InResources(string path) => new(path, null, null);

    public static AssetLocation InBundle(string bundleName, string entryName) => new(null, bundleName, entryName);

    public AssetLocation WithSprite(string spriteName) => this with { SpriteName = spriteName };

    public override string ToString()
    {
        var place = ResourcePath is not null ? $"resource \"{ResourcePath}\"" : $"entry \"{EntryName}\" of bundle \"{BundleName}\"";
        return SpriteName is null ? place : $"sprite \"{SpriteName}\" of the atlas at {place}";
    }

    /// <summary>Records where a just-loaded asset lives; an atlas's sprites are found through it by their names.</summary>
    internal static void Assign(Asset asset, AssetLocation location)
    {
        asset.Location = location;
        if (asset is not SpriteAtlas atlas) return;
        foreach (var sprite in atlas.Sprites) sprite.Location = location.WithSprite(sprite.Name);
    }
}

using System.Runtime.InteropServices;
using System.Text;

namespace Parapet.Engine;

/// <summary>
/// A loaded bundle file (see <see cref="AssetBundleFormat"/>). Assets are decoded on first request and the same
/// object is answered after that. <see cref="Unload"/> with true kills every asset it handed out. A bundle loaded
/// while a world runs is listed in <see cref="World.Bundles"/> by its name until it is unloaded, and every asset it
/// hands out knows its <see cref="Asset.Location"/> there.
/// </summary>
public sealed class AssetBundle : Asset
{
    private readonly Dictionary<string, AssetBundleFormat.Entry> m_entries;
    private readonly Dictionary<string, Asset> m_loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> m_sprites = new(StringComparer.Ordinal);

    // The file the bundle was read from, as it was then; null for one read from memory.
    private readonly BundleFile? m_file;

    private AssetBundle(string name, List<AssetBundleFormat.Entry> entries, BundleFile? file) : base(name)
    {
        m_entries = entries.ToDictionary(e => e.Name, StringComparer.Ordinal);
        AssetNames = entries.Select(e => e.Name).ToArray();
        m_file = file;
    }

    /// <summary>The entry names in file order; the first is the main asset.</summary>
    public IReadOnlyList<string> AssetNames { get; }

    public string? MainAssetName => AssetNames.Count > 0 ? AssetNames[0] : null;

    /// <summary>Null when the file is missing (quietly: callers report it in their own words) or, logged, damaged.</summary>
    public static AssetBundle? LoadFromFile(string path) => Listed(ReadFile(path));

    /// <summary>Null with a logged error when the bytes are no bundle.</summary>
    public static AssetBundle? LoadFromMemory(byte[] bytes, string name) => Listed(Open(bytes, name, file: null));

    /// <summary>A bundle file read for the resource folder, which gives its asset a place of its own: not listed by name.</summary>
    internal static AssetBundle? ReadFile(string path)
    {
        byte[] bytes;
        BundleFile file;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
            file = BundleFile.AsItIs(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"asset bundle {path} cannot be read: {e.Message}");
            return null;
        }
        return Open(bytes, Path.GetFileName(path), file);
    }

    private static AssetBundle? Listed(AssetBundle? bundle)
    {
        if (bundle is not null && World.HasCurrent) World.Current.Bundles.Add(bundle);
        return bundle;
    }

    private static AssetBundle? Open(byte[] bytes, string name, BundleFile? file)
    {
        var entries = AssetBundleFormat.Read(bytes, out var problem);
        if (entries is null)
        {
            Log.Error($"asset bundle {name} is damaged: {problem}");
            return null;
        }
        return new AssetBundle(name, entries, file);
    }

    public bool Contains(string assetName) => m_entries.ContainsKey(assetName);

    public T? LoadAsset<T>(string assetName) where T : Asset => LoadAsset(assetName, typeof(T)) as T;

    /// <summary>
    /// The asset of that name, or null when absent, damaged (logged) or not of <paramref name="type"/>. A texture asked
    /// for as a <see cref="Sprite"/> answers a sprite of the whole texture.
    /// </summary>
    public Asset? LoadAsset(string assetName, Type? type = null)
    {
        if (IsUnloaded)
        {
            Log.Error($"asset bundle {Name} is unloaded; {assetName} cannot be loaded from it");
            return null;
        }
        var asset = Decode(assetName);
        if (asset is null || type is null || type.IsInstanceOfType(asset)) return asset;
        if (type == typeof(Sprite) && asset is Texture2D texture) return SpriteOf(texture);
        return null;
    }

    /// <summary>Starts a load; decoding is quick and done at once, so the request is finished when it is returned.</summary>
    public AssetBundleRequest LoadAssetAsync(string assetName, Type? type = null)
    {
        var request = new AssetBundleRequest();
        request.Complete(LoadAsset(assetName, type));
        return request;
    }

    /// <summary>Frees the bundle; with <paramref name="unloadAllLoadedObjects"/> its assets die too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        if (World.HasCurrent) World.Current.Bundles.Remove(this);
        if (unloadAllLoadedObjects)
        {
            foreach (var asset in m_loaded.Values) Kill(asset);
            foreach (var sprite in m_sprites.Values) sprite.IsUnloaded = true;
        }
        m_loaded.Clear();
        m_sprites.Clear();
    }

    private static void Kill(Asset asset)
    {
        asset.IsUnloaded = true;
        if (asset is SpriteAtlas atlas)
        {
            atlas.Texture.IsUnloaded = true;
            foreach (var sprite in atlas.Sprites) sprite.IsUnloaded = true;
        }
    }

    private Asset? Decode(string assetName)
    {
        if (m_loaded.TryGetValue(assetName, out var loaded)) return loaded;
        if (!m_entries.TryGetValue(assetName, out var entry)) return null;
        var codec = AssetCodecs.ForKind(entry.Kind);
        if (codec is null)
        {
            Log.Error($"asset bundle {Name}: {assetName} is of the unknown kind \"{entry.Kind}\"");
            return null;
        }
        try
        {
            using var stream = PayloadStream(entry.Payload);
            using var reader = new BinaryReader(stream, Encoding.UTF8);
            var asset = codec.Read(assetName, reader);
            if (stream.Position != stream.Length) throw new InvalidDataException($"{stream.Length - stream.Position} bytes are left over");
            m_loaded[assetName] = asset;
            AssetLocation.Assign(asset, AssetLocation.InBundle(Name, assetName));
            // A decoded entry is answered from m_loaded from now on, so its bytes can go (the file's, once all are).
            m_entries[assetName] = entry with { Payload = ReadOnlyMemory<byte>.Empty };
            if (m_file is { } file && PixelsOf(asset) is { } texture) texture.ReloadPixelsWith(() => ReadPixelsAgain(file, assetName, texture));
            return asset;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Any kind may be registered, and damage surfaces as whatever its reads throw (a bad string length
            // prefix is a FormatException); every one of them is damage to this entry, never the caller's problem.
            // Out of memory is left alone: the codecs bound every length by the bytes, so it is no damage.
            Log.Error($"asset bundle {Name}: {assetName} ({entry.Kind}) is damaged: {e.Message}");
            return null;
        }
    }

    private static MemoryStream PayloadStream(ReadOnlyMemory<byte> payload)
        => MemoryMarshal.TryGetArray(payload, out var part)
            ? new MemoryStream(part.Array!, part.Offset, part.Count, writable: false)
            : new MemoryStream(payload.ToArray(), writable: false);

    // The picture an asset carries: a texture's own, an atlas's, or a material's texture stored with it.
    private static Texture2D? PixelsOf(Asset asset) => asset switch
    {
        Texture2D texture => texture,
        SpriteAtlas atlas => atlas.Texture,
        Material material => material.MainTexture as Texture2D,
        _ => null,
    };

    // The entry's picture read afresh from the bundle's file, or null (logged) when the file changed or is gone.
    // It holds the file's name rather than the bundle, so a texture never keeps its bundle's bytes alive.
    private static byte[]? ReadPixelsAgain(BundleFile file, string assetName, Texture2D texture)
    {
        if (!file.IsUnchanged(out var problem))
        {
            Log.Error($"asset bundle {Path.GetFileName(file.Path)}: the pixels of {texture.Name} cannot be read again: {problem}");
            return null;
        }
        return ReadFile(file.Path)?.LoadAsset(assetName) is { } fresh && PixelsOf(fresh) is { } again
            && again.Width == texture.Width && again.Height == texture.Height ? again.Pixels : null;
    }

    private Sprite SpriteOf(Texture2D texture)
    {
        if (!m_sprites.TryGetValue(texture.Name, out var sprite))
        {
            m_sprites[texture.Name] = sprite = new Sprite(texture.Name, texture, new SpriteRect(0, 0, texture.Width, texture.Height));
            sprite.Location = texture.Location;
        }
        return sprite;
    }
}

namespace Parapet.Engine;

/// <summary>
/// The registry of asset kinds a bundle can hold; new kinds join with <see cref="Register"/>. A codec serves its asset
/// type and the types derived from it.
/// </summary>
public static class AssetCodecs
{
    private static readonly object s_gate = new();
    private static readonly Dictionary<string, AssetCodec> s_byKind = new(StringComparer.Ordinal);
    private static readonly Dictionary<Type, AssetCodec> s_byType = new();

    static AssetCodecs()
    {
        Register(new TextAssetCodec());
        Register(new TemplateAssetCodec());
        Register(new MaterialCodec());
        Register(new Texture2DCodec());
        Register(new SpriteAtlasCodec());
        Register(new AudioClipCodec());
        Register(new AnimationClipCodec());
        Register(new AnimatorControllerCodec());
        Register(new DataAssetCodec());
        Register(new FontCodec());
    }

    /// <summary>Adds a kind; a kind code or asset type already taken is refused.</summary>
    public static void Register(AssetCodec codec)
    {
        lock (s_gate)
        {
            if (s_byKind.ContainsKey(codec.Kind) || s_byType.ContainsKey(codec.AssetType))
                throw new InvalidOperationException($"asset kind {codec.Kind} ({codec.AssetType.Name}) is registered already");
            s_byKind.Add(codec.Kind, codec);
            s_byType.Add(codec.AssetType, codec);
        }
    }

    public static AssetCodec? ForKind(string kind)
    {
        lock (s_gate) return s_byKind.GetValueOrDefault(kind);
    }

    public static AssetCodec? ForType(Type type)
    {
        lock (s_gate)
        {
            for (var t = type; t is not null; t = t.BaseType)
                if (s_byType.TryGetValue(t, out var codec)) return codec;
            return null;
        }
    }
}

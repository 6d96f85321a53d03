/*
 * Builds one bundle in memory and hands out its bytes whole or its payloads by kind. Payloads
 * builds the bundle anew on each call and splits it with BundleBytes.Entries. Template makes
 * temporary scene objects for the one asset that needs them.
 */
using Parapet.Engine;

namespace Parapet.Fuzz;

/// <summary>Small valid assets of every kind, as one bundle; made in a running world, since a template captures scene objects.</summary>
public static class HandMadeAssets
{
    public static byte[] Bundle()
    {
        var builder = new AssetBundleBuilder();
        builder.Add("note", TextAsset.FromText("note", "hello 你好"));
        builder.Add("empty", new TextAsset("empty", []));
        // 64 bytes are 4 x 4 pixels of 4 bytes. The cast keeps the low byte, so the last value, 63
        // * 7 = 441, becomes 185.
        var pixels = Enumerable.Range(0, 4 * 4 * 4).Select(i => (byte)(i * 7)).ToArray();
        var texture = new Texture2D("tiles", 4, 4, pixels);
        builder.Add("tiles", texture);
        // Sprite b ends at 2 + 2 = 4 and 1 + 3 = 4, exactly on the texture's edge.
        builder.Add("icons", new SpriteAtlas("icons", new Texture2D("icons", 4, 4, pixels), [("a", new SpriteRect(0, 0, 2, 2)), ("b", new SpriteRect(2, 1, 2, 3))]));
        builder.Add("beep", new AudioClip("beep", 8000, 2, [0f, 0.5f, -0.5f, 1f, -1f, 0.25f]));
        builder.Add("paint", new Material("paint", new Color(0.2f, 0.4f, 0.6f, 0.8f)));
        builder.Add("wave", new AnimationClip("wave") { Length = 0.5f, WrapMode = WrapMode.Loop });
        builder.Add("model", Template());
        return builder.ToBytes();
    }

    /// <summary>The payloads of one kind from the hand-made bundle.</summary>
    public static IEnumerable<byte[]> Payloads(string kind) => BundleBytes.Entries(Bundle()).Where(e => e.Kind == kind).Select(e => e.Payload);

    private static TemplateAsset Template()
    {
        var root = new GameObject("model");
        try
        {
            // FromObject is given only the root, so the barrel must be parented and fitted out
            // before the capture.
            var barrel = new GameObject("barrel");
            barrel.Transform.SetParent(root.Transform, worldPositionStays: false);
            var renderer = barrel.AddComponent<MeshRenderer>();
            renderer.Material = new Material("steel", Color.Grey);
            return TemplateAsset.FromObject("model", root);
        }
        finally
        {
            // Runs even when the capture throws, so the root does not stay in the world.
            EngineObject.DestroyImmediate(root);
        }
    }
}

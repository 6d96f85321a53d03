/*
 * Stores an atlas as its texture's size and pixels, a sprite count, then each sprite's name and
 * rectangle. Reading takes the fields in that same order, so the two methods must change together.
 */
namespace Parapet.Engine;

internal sealed class SpriteAtlasCodec : AssetCodec<SpriteAtlas>
{
    public override string Kind => "atlas";

    protected override void WriteAsset(SpriteAtlas asset, BinaryWriter writer)
    {
        Texture2DCodec.WriteTexture(asset.Texture, writer);
        writer.Write(asset.SpriteCount);
        foreach (var sprite in asset.Sprites)
        {
            writer.Write(sprite.Name);
            writer.Write(sprite.Rect.X);
            writer.Write(sprite.Rect.Y);
            writer.Write(sprite.Rect.Width);
            writer.Write(sprite.Rect.Height);
        }
    }

    protected override SpriteAtlas ReadAsset(string name, BinaryReader reader)
    {
        var texture = Texture2DCodec.ReadTexture(name, reader);
        // 17 bytes is the smallest possible sprite entry: one length byte for an empty name plus
        // four 4-byte ints.
        int count = ReadCount(reader, 17);
        var sprites = new List<(string, SpriteRect)>(count);
        for (int i = 0; i < count; i++)
            sprites.Add((reader.ReadString(), new SpriteRect(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32())));
        return new SpriteAtlas(name, texture, sprites);
    }
}

namespace Parapet.Engine;

internal sealed class Texture2DCodec : AssetCodec<Texture2D>
{
    public override string Kind => "texture";

    protected override void WriteAsset(Texture2D asset, BinaryWriter writer) => WriteTexture(asset, writer);

    protected override Texture2D ReadAsset(string name, BinaryReader reader) => ReadTexture(name, reader);

    internal static void WriteTexture(Texture2D texture, BinaryWriter writer)
    {
        writer.Write(texture.Width);
        writer.Write(texture.Height);
        writer.Write(texture.Pixels);
    }

    internal static Texture2D ReadTexture(string name, BinaryReader reader)
    {
        int width = reader.ReadInt32(), height = reader.ReadInt32();
        long left = reader.BaseStream.Length - reader.BaseStream.Position;
        // width * height fits a long for any two ints; times four it may not, so the bytes left are divided instead.
        if (width < 0 || height < 0 || (long)width * height > left / 4) throw new InvalidDataException($"a {width}x{height} texture does not fit the {left} bytes left");
        return new Texture2D(name, width, height, reader.ReadBytes(width * height * 4));
    }
}

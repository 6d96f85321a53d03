namespace Parapet.Engine;

/// <summary>A texture: width, height, RGBA8 pixels, then (entries written before there was more end there) its filter and wrap modes.</summary>
internal sealed class Texture2DCodec : AssetCodec<Texture2D>
{
    public override string Kind => "texture";

    protected override void WriteAsset(Texture2D asset, BinaryWriter writer)
    {
        WriteTexture(asset, writer);
        WriteSampling(asset, writer);
    }

    protected override Texture2D ReadAsset(string name, BinaryReader reader)
    {
        var texture = ReadTexture(name, reader);
        if (reader.BaseStream.Position < reader.BaseStream.Length) ReadSampling(texture, reader);
        return texture;
    }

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

    internal static void WriteSampling(Texture texture, BinaryWriter writer)
    {
        writer.Write((byte)texture.FilterMode);
        writer.Write((byte)texture.WrapMode);
    }

    internal static void ReadSampling(Texture texture, BinaryReader reader)
    {
        byte filter = reader.ReadByte(), wrap = reader.ReadByte();
        if (!Enum.IsDefined(typeof(TextureFilterMode), (int)filter) || !Enum.IsDefined(typeof(TextureWrapMode), (int)wrap))
            throw new InvalidDataException($"texture {texture.Name}: filter {filter} or wrap {wrap} is unknown");
        texture.FilterMode = (TextureFilterMode)filter;
        texture.WrapMode = (TextureWrapMode)wrap;
    }
}

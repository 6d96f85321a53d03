using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A material: its colour as four floats, then (entries written before there was more end there) its lighting,
/// blend, world mapping, both sides, texture scale and offset, and its main texture inline (a flag, then the
/// texture as the texture kind stores it, with its name); its name is the entry's.
/// </summary>
internal sealed class MaterialCodec : AssetCodec<Material>
{
    public override string Kind => "material";

    protected override void WriteAsset(Material asset, BinaryWriter writer)
    {
        var c = asset.Color;
        writer.Write(c.R);
        writer.Write(c.G);
        writer.Write(c.B);
        writer.Write(c.A);
        writer.Write((byte)asset.Lighting);
        writer.Write((byte)asset.Blend);
        writer.Write(asset.WorldMapped);
        writer.Write(asset.DoubleSided);
        writer.Write(asset.MainTextureScale.X);
        writer.Write(asset.MainTextureScale.Y);
        writer.Write(asset.MainTextureOffset.X);
        writer.Write(asset.MainTextureOffset.Y);
        if (asset.MainTexture is Texture2D texture)
        {
            writer.Write(true);
            writer.Write(texture.Name);
            Texture2DCodec.WriteTexture(texture, writer);
            Texture2DCodec.WriteSampling(texture, writer);
        }
        else
        {
            if (asset.MainTexture is not null) Log.Warning($"material {asset.Name}: a {asset.MainTexture.GetType().Name} cannot be stored with it; stored without a texture");
            writer.Write(false);
        }
    }

    protected override Material ReadAsset(string name, BinaryReader reader)
    {
        var material = new Material(name, new Color(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()));
        if (reader.BaseStream.Position == reader.BaseStream.Length) return material;
        material.Lighting = Checked<SurfaceLighting>(reader.ReadByte());
        material.Blend = Checked<SurfaceBlend>(reader.ReadByte());
        material.WorldMapped = reader.ReadBoolean();
        material.DoubleSided = reader.ReadBoolean();
        material.MainTextureScale = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        material.MainTextureOffset = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        if (reader.ReadBoolean())
        {
            var texture = Texture2DCodec.ReadTexture(reader.ReadString(), reader);
            Texture2DCodec.ReadSampling(texture, reader);
            material.MainTexture = texture;
        }
        return material;
    }

    private static T Checked<T>(byte value) where T : struct, Enum
        => Enum.IsDefined(typeof(T), (int)value) ? (T)(object)(int)value : throw new InvalidDataException($"{value} is no {typeof(T).Name}");
}

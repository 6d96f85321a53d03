namespace Parapet.Engine;

/// <summary>A material's colour as four floats; its name is the entry's.</summary>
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
    }

    protected override Material ReadAsset(string name, BinaryReader reader)
        => new(name, new Color(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()));
}

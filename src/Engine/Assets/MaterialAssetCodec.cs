/*
 * Stores a MaterialAsset as its material's name followed by four colour floats; the material's
 * other settings are not written, so they do not survive a round trip.
 */
namespace Parapet.Engine;

internal sealed class MaterialAssetCodec : AssetCodec<MaterialAsset>
{
    public override string Kind => "material";

    protected override void WriteAsset(MaterialAsset asset, BinaryWriter writer)
    {
        writer.Write(asset.Material.Name);
        var c = asset.Material.Color;
        writer.Write(c.R);
        writer.Write(c.G);
        writer.Write(c.B);
        writer.Write(c.A);
    }

    protected override MaterialAsset ReadAsset(string name, BinaryReader reader)
    {
        // The material's own name is stored separately because it may differ from the entry name.
        string materialName = reader.ReadString();
        // Arguments are evaluated left to right, so these reads match the written R, G, B, A
        // order.
        var color = new Color(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        return new MaterialAsset(name, new Material(materialName, color));
    }
}

using Parapet.Engine.Serialization;

namespace Parapet.Engine;

/// <summary>A data asset as UTF-8 JSON: its type, the assets its fields refer to and its fields (see <see cref="StoredAssetFile"/>).</summary>
internal sealed class DataAssetCodec : AssetCodec<DataAsset>
{
    public override string Kind => "data";

    protected override void WriteAsset(DataAsset asset, BinaryWriter writer)
    {
        var json = StoredAssetFile.Write(asset);
        writer.Write(json.Length);
        writer.Write(json);
    }

    protected override DataAsset ReadAsset(string name, BinaryReader reader)
    {
        var json = reader.ReadBytes(ReadCount(reader, 1));
        return StoredAssetFile.Read<DataAsset>(name, json, out var problem) ?? throw new InvalidDataException(problem);
    }
}

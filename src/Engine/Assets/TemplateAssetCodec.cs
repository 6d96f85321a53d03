/*
 * Stores a template as a byte length and its JSON; reading parses that again and turns Parse's
 * null for a damaged document into an InvalidDataException.
 */
namespace Parapet.Engine;

internal sealed class TemplateAssetCodec : AssetCodec<TemplateAsset>
{
    public override string Kind => "template";

    protected override void WriteAsset(TemplateAsset asset, BinaryWriter writer)
    {
        writer.Write(asset.Json.Length);
        writer.Write(asset.Json);
    }

    protected override TemplateAsset ReadAsset(string name, BinaryReader reader)
        => TemplateAsset.Parse(name, reader.ReadBytes(ReadCount(reader, 1))) ?? throw new InvalidDataException("the object records do not parse");
}

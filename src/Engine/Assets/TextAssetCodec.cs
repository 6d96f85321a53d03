/*
 * Stores the raw bytes behind a 4-byte length, with no text decoding, so content that is not UTF-8
 * survives unchanged.
 */
namespace Parapet.Engine;

internal sealed class TextAssetCodec : AssetCodec<TextAsset>
{
    public override string Kind => "bytes";

    protected override void WriteAsset(TextAsset asset, BinaryWriter writer)
    {
        writer.Write(asset.Bytes.Length);
        writer.Write(asset.Bytes);
    }

    protected override TextAsset ReadAsset(string name, BinaryReader reader) => new(name, reader.ReadBytes(ReadCount(reader, 1)));
}

/*
 * Writes a font as two counted lists, scripts then families, and reads them back in the same
 * order, since nothing in the data labels them.
 */
namespace Parapet.Engine;

/// <summary>A font in a bundle: its identity (the scripts and families it asks for), never font data.</summary>
internal sealed class FontCodec : AssetCodec<Font>
{
    public override string Kind => "font";

    protected override void WriteAsset(Font asset, BinaryWriter writer)
    {
        writer.Write(asset.Scripts.Count);
        // Stored by number (Latin 0, Chinese 1), so reordering the enum changes what written
        // bundles mean.
        foreach (var script in asset.Scripts) writer.Write((int)script);
        writer.Write(asset.Families.Count);
        foreach (var family in asset.Families) writer.Write(family);
    }

    protected override Font ReadAsset(string name, BinaryReader reader)
    {
        int scriptCount = ReadCount(reader, 4);
        var scripts = new FontScript[scriptCount];
        for (int i = 0; i < scriptCount; i++)
        {
            int script = reader.ReadInt32();
            // The cast takes any int; unchecked, a 2 would pass and FontScripts would treat it as
            // Latin.
            if (!Enum.IsDefined((FontScript)script)) throw new InvalidDataException($"font {name} asks for the unknown script {script}");
            scripts[i] = (FontScript)script;
        }
        // Even an empty string takes 1 byte, its length prefix; a script takes 4.
        int familyCount = ReadCount(reader, 1);
        var families = new string[familyCount];
        for (int i = 0; i < familyCount; i++) families[i] = reader.ReadString();
        return new Font(name, scripts, families);
    }
}

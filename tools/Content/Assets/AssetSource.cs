namespace Parapet.Content.Assets;

/// <summary>One line of content/assets.tsv: what kind of asset, its name (an asset path, or a sprite or texture name) and its note.</summary>
public sealed record AssetSource(string Kind, string Name, string Note)
{
    private const string AtlasNotePrefix = "atlas ";

    /// <summary>For a sprite, the atlas path its note names; else null.</summary>
    public string? AtlasPath => Kind == "sprite" && Note.StartsWith(AtlasNotePrefix, StringComparison.Ordinal) ? Note[AtlasNotePrefix.Length..].Trim() : null;

    /// <summary>The last segment of the name: the asset's name inside its bundle.</summary>
    public string FileName => Name[(Name.LastIndexOf('/') + 1)..];

    /// <summary>The rows of the list in order; null with a logged error when the file is missing or malformed.</summary>
    public static List<AssetSource>? ReadAll(string path)
    {
        if (!File.Exists(path))
        {
            Parapet.Engine.Log.Error($"asset list {path} is missing");
            return null;
        }
        var rows = new List<AssetSource>();
        bool header = true;
        int line = 0;
        foreach (string raw in File.ReadAllLines(path))
        {
            line++;
            if (raw.Length == 0 || raw.StartsWith('#')) continue;
            string[] cells = raw.Split('\t');
            if (header)
            {
                header = false;
                if (cells.Length >= 2 && cells[0] == "KIND" && cells[1] == "NAME") continue;
                Parapet.Engine.Log.Error($"{path}:{line}: the list must start with the columns KIND NAME USED_BY NOTE");
                return null;
            }
            if (cells.Length < 2 || cells[1].Length == 0)
            {
                Parapet.Engine.Log.Error($"{path}:{line}: a row needs a KIND and a NAME");
                continue;
            }
            rows.Add(new AssetSource(cells[0], cells[1], cells.Length > 3 ? cells[3] : string.Empty));
        }
        return rows;
    }
}

using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// The three tries of the word filter, built once from the word lists of the resource folder: the sensitive words
/// ("WordFilter/BadWord"), the signs ("WordFilter/SignWord") and both together, sensitive words first. A list has one
/// word per line; CR LF ends the lines as shipped, and a lone LF does too, so a list saved with either line end
/// gives its words. A missing list is an error and counts as empty.
/// </summary>
public sealed class WordGroup
{
    public const string SensitiveWordsPath = "WordFilter/BadWord";
    public const string SignWordsPath = "WordFilter/SignWord";

    internal WordGroup(ResourceFolder resources)
    {
        var sensitive = LoadWords(resources, SensitiveWordsPath) ?? [];
        var signs = LoadWords(resources, SignWordsPath) ?? [];
        SensitiveWords = WordNode.Build(sensitive);
        SignWords = WordNode.Build(signs);
        AllWords = WordNode.Build(sensitive.Concat(signs));
        SensitiveCount = sensitive.Count(w => w.Length > 0);
        SignCount = signs.Count(w => w.Length > 0);
    }

    /// <summary>How many words the sensitive list gave (empty lines left out).</summary>
    public int SensitiveCount { get; }

    /// <summary>How many words the sign list gave (empty lines left out).</summary>
    public int SignCount { get; }

    internal WordNode AllWords { get; }

    internal WordNode SensitiveWords { get; }

    internal WordNode SignWords { get; }

    /// <summary>The lines of the list at <paramref name="path"/>, empty ones kept; null, with an error, when there is no such list.</summary>
    public static string[]? LoadWords(ResourceFolder resources, string path)
    {
        var asset = resources.Load<TextAsset>(path);
        if (asset is null)
        {
            Debugger.LogError("[WordFilter] 过滤表不存在！{0}", path);
            return null;
        }
        return SplitLines(asset.Text);
    }

    /// <summary>The lines of a list: split at each LF, a CR right before it dropped, a byte-order mark at the start dropped.</summary>
    public static string[] SplitLines(string text)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].EndsWith('\r')) lines[i] = lines[i][..^1];
        return lines;
    }
}

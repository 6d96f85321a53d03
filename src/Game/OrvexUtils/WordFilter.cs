using System.Runtime.CompilerServices;
using System.Text;
using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// Finds forbidden words in a text: the player-name editor refuses a name that holds any word of either list.
/// Characters compare exactly (no case folding, no normalisation). At each position the shortest listed word wins.
/// The lists are read once, on the first use in a world, from that world's resource folder; they never change.
/// </summary>
public sealed class WordFilter
{
    private static readonly ConditionalWeakTable<World, WordFilter> s_byWorld = new();

    private readonly WordGroup m_wordGroup;

    internal WordFilter(WordGroup group) => m_wordGroup = group;

    /// <summary>The filter of the running world, made with its lists on first use.</summary>
    public static WordFilter Instance => s_byWorld.GetValue(World.Current, static world => new WordFilter(new WordGroup(world.Resources)));

    public WordGroup Words => m_wordGroup;

    /// <summary>The length of the shortest word of the list that begins at <paramref name="beginIndex"/>; 0 when none does.</summary>
    public int CheckWord(string? txt, int beginIndex, WordType wordType)
    {
        if (txt is null || beginIndex < 0) return 0;
        var node = Root(wordType);
        for (int count = 0; beginIndex + count < txt.Length;)
        {
            node = node.Child(txt[beginIndex + count]);
            if (node is null) return 0;
            count++;
            if (node.IsEnd) return count;
        }
        return 0;
    }

    /// <summary>Whether the text holds any word of the list.</summary>
    public bool CheckWords(string? txt, WordType wordType)
    {
        if (txt is null) return false;
        for (int i = 0; i < txt.Length; i++)
            if (CheckWord(txt, i, wordType) > 0) return true;
        return false;
    }

    /// <summary>The words of both lists found left to right, without overlaps, each the shortest at its start, repeats kept.</summary>
    public List<string> GetSensitiveWords(string? txt)
    {
        var found = new List<string>();
        if (txt is null) return found;
        for (int i = 0; i < txt.Length;)
        {
            int length = CheckWord(txt, i, WordType.All);
            if (length > 0)
            {
                found.Add(txt.Substring(i, length));
                i += length;
            }
            else i++;
        }
        return found;
    }

    /// <summary>The text with every occurrence of each found word replaced by <paramref name="replaceChar"/> once per character.</summary>
    public string ReplaceWords(string txt, string replaceChar)
    {
        ArgumentNullException.ThrowIfNull(txt);
        ArgumentNullException.ThrowIfNull(replaceChar);
        foreach (var word in GetSensitiveWords(txt))
            txt = txt.Replace(word, GetReplaceChars(replaceChar, word.Length), StringComparison.Ordinal);
        return txt;
    }

    /// <summary><paramref name="replaceChar"/> repeated <paramref name="length"/> times; once for a length of 1 or less.</summary>
    public static string GetReplaceChars(string replaceChar, int length)
    {
        ArgumentNullException.ThrowIfNull(replaceChar);
        if (length <= 1) return replaceChar;
        var mask = new StringBuilder(replaceChar.Length * length);
        for (int i = 0; i < length; i++) mask.Append(replaceChar);
        return mask.ToString();
    }

    private WordNode Root(WordType wordType) => wordType switch
    {
        WordType.Sensitive => m_wordGroup.SensitiveWords,
        WordType.Sign => m_wordGroup.SignWords,
        _ => m_wordGroup.AllWords,
    };
}

/*
 * Checks WordFilter and the WordGroup that loads its two lists, sensitive words and signs, from
 * text files in the resource folder. Most tests write small lists, build a filter over them and
 * compare positions, found words and masks worked out by hand. The last one takes the shared
 * instance over the shipped lists and tries whole names.
 */
using OrvexUtils;
using Parapet.Engine;
using Parapet.Game.Tests.OrvexUI;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.OrvexUtils;

/// <summary>The name filter over word lists written for each test, and over the shipped lists.</summary>
public sealed class WordFilterTests
{
    private static void WriteList(UiWorld ui, string path, string text)
    {
        string file = Path.Combine(ui.GameDataPath, "Resources", path + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// Both files have to be in place before the WordGroup is made; a missing one is logged and
    /// counts as empty.
    /// </summary>
    private static WordFilter Filter(UiWorld ui, string sensitive, string signs)
    {
        WriteList(ui, WordGroup.SensitiveWordsPath, sensitive);
        WriteList(ui, WordGroup.SignWordsPath, signs);
        return new WordFilter(new WordGroup(ui.World.Resources));
    }

    [Fact]
    public void TheShortestWordAtAPositionWins_ListsAreSearchedApart_AndCharactersCompareExactly()
    {
        using var ui = new UiWorld();
        var filter = Filter(ui, "abc\r\nab\r\nb\r\n", "ab\r\n#\r\n");

        // "abc" and "ab" both match at position 0, and the result is the length of the shorter
        // one. Positions outside the text, such as 4 and -1, give 0 instead of throwing.
        Assert.Equal(2, filter.CheckWord("abcd", 0, WordType.Sensitive));
        Assert.Equal(0, filter.CheckWord("abcd", 4, WordType.Sensitive));
        Assert.Equal(0, filter.CheckWord("abcd", -1, WordType.Sensitive));
        Assert.True(filter.CheckWords("xb", WordType.Sensitive));
        Assert.False(filter.CheckWords("", WordType.All));
        Assert.False(filter.CheckWords("AB", WordType.All));
        Assert.False(filter.CheckWords("x#", WordType.Sensitive));
        Assert.True(filter.CheckWords("x#", WordType.Sign));
        Assert.True(filter.CheckWords("x#", WordType.All));
        // "ab" in the sign list is not counted here, and neither is the empty piece after the last
        // line end.
        Assert.Equal(3, filter.Words.SensitiveCount);
    }

    [Fact]
    public void FoundWords_AreListedLeftToRight_AndMaskedEverywhere()
    {
        using var ui = new UiWorld();
        var filter = Filter(ui, "ab\r\n", "c\r\n");

        Assert.Equal(["ab"], filter.GetSensitiveWords("xxab"));
        Assert.Equal(["ab", "ab"], filter.GetSensitiveWords("abab"));
        Assert.Equal("****", filter.ReplaceWords("abab", "*"));
        // The mask is repeated for each letter, and signs are masked too: "ab" becomes "**" and
        // "c" becomes "*".
        Assert.Equal("x**x*", filter.ReplaceWords("xabxc", "*"));
        Assert.Equal("##", WordFilter.GetReplaceChars("#", 2));
        // A length of 0 still gives one mask character.
        Assert.Equal("#", WordFilter.GetReplaceChars("#", 0));
    }

    [Fact]
    public void TheSearchGoesOnAfterAFoundWord_SoFoundWordsNeverShareLetters()
    {
        using var ui = new UiWorld();
        var filter = Filter(ui, "ab\r\nba\r\n", "c\r\n");

        // "ab" is found at 0 and the search resumes at 2, where it finds "ab" again; the "a" left
        // at 4 matches nothing. "ba" at 1 is never reported, because its "b" is already used.
        Assert.Equal(["ab", "ab"], filter.GetSensitiveWords("ababa"));
        Assert.Equal("****a", filter.ReplaceWords("ababa", "*"));
    }

    /// <summary>
    /// The last row starts with a byte order mark and has a blank line: the mark must not stick to
    /// the first word, and the blank must not count as a word.
    /// </summary>
    public static TheoryData<string, string[]> LineEnds => new()
    {
        { "脏话\r\nbad word\r\n", ["脏话", "bad word"] },
        { "脏话\r\nbad word", ["脏话", "bad word"] },
        { "脏话\nbad word\n", ["脏话", "bad word"] },
        { "\uFEFF脏话\r\n\r\nbad word\n", ["脏话", "bad word"] },
    };

    [Theory]
    [MemberData(nameof(LineEnds))]
    public void AList_SplitsIntoItsWords_WhateverItsLineEnds(string text, string[] words)
    {
        using var ui = new UiWorld();
        var filter = Filter(ui, text, "");

        Assert.Equal(words.Length, filter.Words.SensitiveCount);
        Assert.All(words, w => Assert.True(filter.CheckWords("[" + w + "]", WordType.Sensitive), w));
        // A word may contain a space, so "bad word" must not have been split into two entries.
        Assert.False(filter.CheckWords("bad", WordType.Sensitive));
    }

    [Fact]
    public void AMissingList_IsLogged_AndCountsAsEmpty()
    {
        using var ui = new UiWorld();
        // Only the sign list is written, so the sensitive one is missing while "#" is still found
        // through WordType.All.
        WriteList(ui, WordGroup.SignWordsPath, "#\r\n");
        using var log = new LogCapture();

        var filter = new WordFilter(new WordGroup(ui.World.Resources));

        Assert.Equal(["[WordFilter] 过滤表不存在！WordFilter/BadWord"], log.Texts("[WordFilter]"));
        Assert.Equal(0, filter.Words.SensitiveCount);
        Assert.False(filter.CheckWords("anything", WordType.Sensitive));
        Assert.True(filter.CheckWords("a#b", WordType.All));
    }

    [Fact]
    public void TheShippedLists_HoldManyWords_AndRefuseANameWithOne()
    {
        using var ui = new UiWorld(withRoot: true);
        var shipped = Path.Combine(ui.GameDataPath, "Resources", "WordFilter");
        foreach (var list in new[] { "BadWord", "SignWord" })
        {
            var bytes = File.ReadAllText(Path.Combine(shipped, list + ".txt"));
            // Once each CRLF pair is removed no line feed may be left, so a shipped list saved
            // with bare line feeds fails here.
            Assert.DoesNotContain("\n", bytes.Replace("\r\n", ""), StringComparison.Ordinal);
            Assert.True(WordGroup.SplitLines(bytes).Count(w => w.Length > 0) > 100, list);
        }

        var filter = WordFilter.Instance;
        Assert.Same(filter, WordFilter.Instance);
        Assert.True(filter.Words.SensitiveCount > 100);
        Assert.True(filter.Words.SignCount > 100);
        // The listed word may sit anywhere in a name, as in "xXFuckXx", and one sign such as "@"
        // is enough to refuse it. The second group guards against lists so broad that ordinary
        // names are refused.
        foreach (var name in new[] { "老王傻逼", "xXFuckXx", "Admin007", "GM小李", "张伟@qq", "李雷★" })
            Assert.True(filter.CheckWords(name, WordType.All), name);
        foreach (var name in new[] { "张伟", "Player", "Sniper 01", "狙击手小李", "Hawkeye" })
            Assert.False(filter.CheckWords(name, WordType.All), name);
    }
}

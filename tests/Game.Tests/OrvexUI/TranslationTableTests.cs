/*
 * Pins how the rows of several language tables merge into one lookup for the current language, and
 * how the reverse lookup leads from a shown text back to its source. The tests call
 * OrvexTextLocalization directly, without labels. Assigning LANGUAGE rebuilds both directions, so
 * each test sets up its tables and world first, then the language, then asks. Most use the small
 * set from Tables, the last one the shipped tables.
 */
using OrvexData;
using OrvexUI;
using Parapet.Game.Tests.Support;
using static Parapet.Game.Tests.OrvexUI.LanguageTables;

namespace Parapet.Game.Tests.OrvexUI;

public class TranslationTableTests
{
    /// <summary>
    /// The tables overlap on purpose: 生命 is in the first and second language tables, 金币 in the
    /// second and third. The earlier one has to win, giving "HP" and not "Health", "Gold" and not
    /// "Coin".
    /// </summary>
    private static LanguageTables Tables() => new(
        Table("DICT_Z_LANGUAGE_BUFF_NAME", ("生命", "生命", "生命", "HP"), ("确定", "确定", "確定", "OK")),
        // Not a language table: never read.
        Table("DICT_GUN", ("枪", "枪", "槍", "Gun")),
        Table("DICT_Z_LANGUAGE_COMMON",
            ("金币", "金币", "金幣", "Gold"),
            ("生命", "血量", "血量", "Health"),
            ("确认", "确认", "確認", "OK"),
            ("空白", "null", "空白", "Blank"),
            ("无英文", "无英文", "無英文", ""),
            ("无繁体", "无繁体", null, "No traditional"),
            ("A B", "甲 乙", "甲 乙", "A B")),
        Table("DICT_Z_LANGUAGE_SOLIDER_NAME_NAME", ("金币", "金元", "金元", "Coin")));

    /// <summary>
    /// Three kinds of missing text behave differently: the word "null" shows nothing, an empty
    /// English cell shows the source, and a null Traditional Chinese cell shows the English text.
    /// </summary>
    public static TheoryData<LANGUAGE, string, string> Translations => new()
    {
        { LANGUAGE.ENGLISH, "金币", "Gold" },
        { LANGUAGE.TRADITIONAL_CHINESE, "金币", "金幣" },
        // The first table in name order gives a source text; later definitions are only reported.
        { LANGUAGE.ENGLISH, "生命", "HP" },
        { LANGUAGE.SIMPLIFIED_CHINESE, "生命", "生命" },
        // "null" blanks a text in one language only.
        { LANGUAGE.SIMPLIFIED_CHINESE, "空白", "" },
        { LANGUAGE.TRADITIONAL_CHINESE, "空白", "空白" },
        // An empty English column shows the source; a missing column falls back to English.
        { LANGUAGE.ENGLISH, "无英文", "无英文" },
        { LANGUAGE.TRADITIONAL_CHINESE, "无繁体", "No traditional" },
        // Languages without a column show English.
        { LANGUAGE.JAPANESE, "金币", "Gold" },
        { LANGUAGE.GERMAN, "确定", "OK" },
        // Texts without a row, and the non-language table's, show as they are.
        { LANGUAGE.ENGLISH, "没有这行", "没有这行" },
        { LANGUAGE.ENGLISH, "枪", "枪" },
        { LANGUAGE.ENGLISH, "", "" },
    };

    [Theory]
    [MemberData(nameof(Translations))]
    public void Translation_TakesTheFirstDefinition_WithItsFallbacks(LANGUAGE language, string source, string shown)
    {
        using var tables = Tables();
        using var ui = new UiWorld();
        OrvexTextLocalization.LANGUAGE = language;

        Assert.Equal(shown, OrvexTextLocalization.GetTranslageText(source));
    }

    [Fact]
    public void ExtraDefinitions_AreListedInOneWarning_OncePerExtraDefinition()
    {
        using var tables = Tables();
        using var switches = new DebuggerSwitches(logSwitch: true);
        using var log = new LogCapture();
        using var ui = new UiWorld();

        OrvexTextLocalization.LANGUAGE = LANGUAGE.ENGLISH;

        // Only a repeated source counts: 生命 from the second language table, then 金币 from the
        // third, each followed by a comma and a space. 确定 and 确认 share "OK" but are different
        // sources, so they are absent. Last() takes the newest warning, whatever was logged while
        // the world was created.
        Assert.Equal("[Quon]翻译内容重复:\n生命, 金币, ", log.Texts("翻译内容重复").Last());
    }

    [Fact]
    public void ATableThatCannotBeLoaded_OrAnEntryWithoutARow_IsLoggedAndSkipped()
    {
        // The good row stands behind both a table that fails to load and an entry with a null row,
        // so it is found only if each failure is skipped and reading goes on.
        using var tables = new LanguageTables(
            Unloadable("DICT_Z_LANGUAGE_BUFF_DESCRIPTION"),
            Entries("DICT_Z_LANGUAGE_BUFF_NAME",
                new(1, null!),
                new(2, new Z_LANGUAGE_COMMON_DATA { ID = 2, NAME = "金币", ENGLISH = "Gold" })));
        // Opened before the world, so that messages logged while the world is created are caught
        // too.
        using var log = new LogCapture();
        using var ui = new UiWorld();

        Assert.Equal("Gold", OrvexTextLocalization.GetTranslageText("金币"));
        Assert.Equal(["[Quon]翻译获取Para失败：DICT_Z_LANGUAGE_BUFF_DESCRIPTION,OrvexDataLoader "], log.Texts("翻译获取Para失败"));
        // The entry is logged as a key-value pair, which .NET prints as "[1, ]" when the value is
        // null.
        Assert.Equal(["[Quon]获取 [1, ].Para.Value失败:"], log.Texts(".Para.Value失败"));
    }

    /// <summary>
    /// "OK" belongs to 确定 in the BUFF_NAME table and to 确认 in the COMMON table; BUFF_NAME comes
    /// first, so 确定 is the answer.
    /// </summary>
    public static TheoryData<LANGUAGE, string, string> ReverseLookups => new()
    {
        { LANGUAGE.ENGLISH, "Gold", "金币" },
        { LANGUAGE.TRADITIONAL_CHINESE, "金幣", "金币" },
        // Two sources with one translation: the first in table order.
        { LANGUAGE.ENGLISH, "OK", "确定" },
        // A text that is no translation is its own source.
        { LANGUAGE.ENGLISH, "金币", "金币" },
        { LANGUAGE.ENGLISH, "3/10", "3/10" },
    };

    [Theory]
    [MemberData(nameof(ReverseLookups))]
    public void ReverseLookup_FindsTheFirstSourceOfAShownText(LANGUAGE language, string shown, string source)
    {
        using var tables = Tables();
        using var ui = new UiWorld();
        OrvexTextLocalization.LANGUAGE = language;

        Assert.Equal(source, OrvexTextLocalization.GetOriginText(shown));
    }

    [Fact]
    public void ReverseLookup_IsRebuiltWithTheTable_SoItKnowsOnlyTheCurrentLanguagesTexts()
    {
        using var tables = Tables();
        using var ui = new UiWorld();
        OrvexTextLocalization.LANGUAGE = LANGUAGE.ENGLISH;
        Assert.Equal("金币", OrvexTextLocalization.GetOriginText("Gold"));

        OrvexTextLocalization.LANGUAGE = LANGUAGE.TRADITIONAL_CHINESE;

        // "Gold" is no text of the Traditional Chinese lookup, so it comes back unchanged. An
        // entry left over from English would still give 金币.
        Assert.Equal("Gold", OrvexTextLocalization.GetOriginText("Gold"));
        Assert.Equal("金币", OrvexTextLocalization.GetOriginText("金幣"));
    }

    [Fact]
    public void TheShippedTables_TranslateTheirTexts()
    {
        using var ui = new UiWorld();
        OrvexTextLocalization.LANGUAGE = LANGUAGE.ENGLISH;

        Assert.Equal("Gold", OrvexTextLocalization.GetTranslageText("金币"));
        // TranslateFormat translates first and then fills the place-holder with 3.
        // GetTranslageText below only translates, so its {0} stays in the result.
        Assert.Equal("Clear level 3 to unlock", TextHelper.TranslateFormat("通过第{0}关解锁", [3]));
        Assert.Equal("WAVE {0}", OrvexTextLocalization.GetTranslageText("WAVE"));
    }
}

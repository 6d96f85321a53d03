/*
 * Follows live labels through language switches and checks the text they show, the source and
 * arguments they remember, and their listing in the text manager. Most tests put a small
 * translation table in place, open a UI world whose culture picks the starting language, fill some
 * labels and then assign the static OrvexTextLocalization.LANGUAGE. That assignment updates the
 * labels' texts at once, while their meshes follow with the next frame. The tables are created
 * before the world and, by the order of the using declarations, disposed after it.
 */
using OrvexUI;
using Parapet.Engine;
using static Parapet.Game.Tests.OrvexUI.LanguageTables;

namespace Parapet.Game.Tests.OrvexUI;

public class TranslatingLabelTests
{
    /// <summary>
    /// Columns are source, Simplified Chinese, Traditional Chinese and English. Two sources share
    /// the English "OK", and two English formats do not fit a single argument; the tests below
    /// depend on both.
    /// </summary>
    private static LanguageTables Tables() => new(
        Table("DICT_Z_LANGUAGE_COMMON",
            ("金币", "金币", "金幣", "Gold"),
            ("确定", "确定", "確定", "OK"),
            ("确认", "确认", "確認", "OK"),
            ("第{0}波", "第{0}波", "第{0}波", "WAVE {0}"),
            ("{0}/{1}", "{0}/{1}", "{0}/{1}", "{0} of {1}"),
            ("剩余{0}", "剩余{0}", "剩餘{0}", "{0} left {1}"),
            ("括号{0}", "括号{0}", "括號{0", "Brace {0"),
            ("枪", "枪", "槍", "Gun")));

    [Fact]
    public void ALanguageSwitch_ShowsEveryLiveLabelAgain_FormattedOnesIncluded_AndIsStored()
    {
        using var tables = Tables();
        using var ui = new UiWorld("zh-CN");
        var canvas = UiWorld.Canvas();
        var font = LabelFonts.Both();
        var fromEditor = UiWorld.Label(canvas, "金币", font);
        var assigned = UiWorld.Label(canvas, font: font);
        assigned.Value = "确定";
        var formatted = UiWorld.Label(canvas, font: font);
        formatted.SetFormat("第{0}波", [3]);
        var argumentsTranslated = UiWorld.Label(canvas, font: font);
        // A string argument is translated as well, so 枪 turns into "Gun", while the number 10
        // stays as it is.
        argumentsTranslated.SetFormat("{0}/{1}", ["枪", 10]);
        ui.Host.RunFrame();
        Assert.Equal(["金币", "确定", "第3波", "枪/10"], new[] { fromEditor, assigned, formatted, argumentsTranslated }.Select(l => l.Value));
        // Counted before the switch, because the next frame rebuilds the mesh. There is one quad
        // per character: 2 for 金币, 4 for "Gold".
        int chineseQuads = fromEditor.MeshVertices.Count / 4;

        OrvexTextLocalization.LANGUAGE = LANGUAGE.ENGLISH;
        ui.Host.RunFrame();

        Assert.Equal(["Gold", "OK", "WAVE 3", "Gun of 10"], new[] { fromEditor, assigned, formatted, argumentsTranslated }.Select(l => l.Value));
        Assert.Equal(2, chineseQuads);
        Assert.Equal(4, fromEditor.MeshVertices.Count / 4);
        Assert.Equal(2, ui.World.Preferences.GetInt(OrvexTextLocalization.LanguageKey));

        // No frame runs after this switch, so the texts must already be right when the assignment
        // returns.
        OrvexTextLocalization.LANGUAGE = LANGUAGE.TRADITIONAL_CHINESE;
        Assert.Equal(["金幣", "確定", "第3波", "槍/10"], new[] { fromEditor, assigned, formatted, argumentsTranslated }.Select(l => l.Value));
    }

    [Fact]
    public void APlainText_AfterAFormat_ForgetsItsArguments_SoALanguageChangeShowsItUnformatted()
    {
        using var tables = Tables();
        using var ui = new UiWorld("zh-CN");
        var label = UiWorld.Label(UiWorld.Canvas());
        label.SetFormat("{0}/{1}", [3, 10]);
        Assert.Equal("3/10", label.Value);

        // Assigning Value drops the arguments 3 and 10. Had they been kept, the English text would
        // read "3 left 10" instead of showing its place-holders.
        label.Value = "剩余{0}";
        OrvexTextLocalization.LANGUAGE = LANGUAGE.ENGLISH;

        Assert.Null(label.FormatArgs);
        Assert.Equal("{0} left {1}", label.Value);
    }

    [Fact]
    public void AnAlreadyTranslatedText_IsTracedToItsSource_AndTwoSourcesOfOneTranslationStayApart()
    {
        using var tables = Tables();
        using var ui = new UiWorld("en-US");
        var canvas = UiWorld.Canvas();
        var gold = UiWorld.Label(canvas);
        // The label receives a translation, not a source. It has to find 金币 by reverse lookup, or
        // the later switch would have nothing to translate.
        gold.Value = "Gold";
        var confirm = UiWorld.Label(canvas);
        // This one is given a source and must store it. Working back from the shown "OK" would
        // give 确定, the earlier row, and the switch would then show the wrong word.
        confirm.Value = "确认";
        Assert.Equal("OK", confirm.Value);

        OrvexTextLocalization.LANGUAGE = LANGUAGE.SIMPLIFIED_CHINESE;

        Assert.Equal("金币", gold.OriginText);
        Assert.Equal("金币", gold.Value);
        // Shown as "OK" in English like 确定, it still remembers it was 确认.
        Assert.Equal("确认", confirm.Value);
    }

    /// <summary>
    /// Both formats can be filled with one argument in Simplified Chinese and fail only in their
    /// English translation, so the failure happens during the switch and not in SetFormat.
    /// </summary>
    public static TheoryData<string> BrokenFormats => new()
    {
        // One place-holder too many for the one argument.
        "剩余{0}",
        // A stray brace in the translation.
        "括号{0}",
    };

    [Theory]
    [MemberData(nameof(BrokenFormats))]
    public void ATranslationThatDoesNotFitItsArguments_IsLoggedAndShownUnfilled_AndTheOtherLabelsStillChange(string format)
    {
        using var tables = Tables();
        using var ui = new UiWorld("zh-CN");
        using var log = new Support.LogCapture();
        var canvas = UiWorld.Canvas();
        var broken = UiWorld.Label(canvas);
        broken.SetFormat(format, [5]);
        // Created after the broken label and so behind it in the manager's list; an exception
        // escaping from the broken one would leave this one in Chinese.
        var after = UiWorld.Label(canvas, "金币");
        var destroyed = UiWorld.Label(canvas, "确定");
        // No frame runs between the destruction and the switch, so the switch has to cope with a
        // label destroyed in the same frame.
        EngineObject.Destroy(destroyed.GameObject);

        OrvexTextLocalization.LANGUAGE = LANGUAGE.ENGLISH;

        string translation = OrvexTextLocalization.GetTranslageText(format);
        Assert.Equal(translation, broken.Value);
        Assert.Equal(1, log.Count($"the text \"{translation}\" cannot be filled with 1 argument(s)"));
        Assert.Equal("Gold", after.Value);
    }

    public static TheoryData<LANGUAGE, string> Spacing => new()
    {
        { LANGUAGE.SIMPLIFIED_CHINESE, "A\u00A0B" },
        { LANGUAGE.TRADITIONAL_CHINESE, "A\u00A0B" },
        { LANGUAGE.ENGLISH, "A B" },
        { LANGUAGE.JAPANESE, "A B" },
        { LANGUAGE.THAI, "A B" },
    };

    [Theory]
    [MemberData(nameof(Spacing))]
    public void Spaces_BecomeNoBreakSpacesInChinese_AndStayElsewhere(LANGUAGE language, string shown)
    {
        using var ui = new UiWorld();
        OrvexTextLocalization.LANGUAGE = language;
        var label = UiWorld.Label(UiWorld.Canvas());

        label.Value = "A B";

        Assert.Equal(shown, label.Value);
        // The helper applies the same rule when called directly, so the label and the helper must
        // agree for each language.
        Assert.Equal(shown, TextHelper.ReplaceBlankSpace("A B"));
    }

    [Fact]
    public void ALabelFilledBeforeItFirstWakes_KeepsItsFormat_AndShowsItInTheLanguageOfItsWaking()
    {
        using var tables = Tables();
        using var ui = new UiWorld("zh-CN");
        // The row is inactive, so the label does not wake when it is added. UiWorld.Label is not
        // used here because it activates the object before returning.
        var row = UiWorld.Child("Row", UiWorld.Canvas(), active: false);
        var label = row.AddComponent<TextEx>();
        label.SetFormat("第{0}波", [2]);

        OrvexTextLocalization.LANGUAGE = LANGUAGE.TRADITIONAL_CHINESE;
        row.SetActive(true);
        // The text is the same in both Chinese columns, so this shows that the format and its
        // argument survived until waking; the switch to English then shows that they are still
        // held for later changes.
        Assert.Equal("第2波", label.Value);
        OrvexTextLocalization.LANGUAGE = LANGUAGE.ENGLISH;

        Assert.Equal("WAVE 2", label.Value);
        Assert.Equal([2], label.FormatArgs!);
    }

    [Fact]
    public void Labels_AreListedFromCreationToDestruction()
    {
        using var ui = new UiWorld();
        var canvas = UiWorld.Canvas();
        var first = UiWorld.Label(canvas);
        var second = UiWorld.Label(canvas);
        Assert.Equal([first, second], OrvexTextManager.Instance.Labels);

        EngineObject.Destroy(first.GameObject);
        // The list is read after a frame, so removal is required by then and not at the Destroy
        // call itself.
        ui.Host.RunFrame();

        Assert.Equal([second], OrvexTextManager.Instance.Labels);
    }

    [Fact]
    public void TextHelper_FormatsAPlainText_Untranslated_AndATranslatingLabel_Translated()
    {
        using var tables = Tables();
        using var ui = new UiWorld("en-US");
        var canvas = UiWorld.Canvas();
        var plain = UiWorld.Child("Plain", canvas).AddComponent<Text>();
        var translating = UiWorld.Label(canvas);

        TextHelper.SetFormat(plain, "第{0}波", [2.5]);
        TextHelper.SetFormat(translating, "第{0}波", [2.5]);
        // A null target has to be accepted without an exception.
        TextHelper.SetFormat(null, "第{0}波", [2.5]);

        Assert.Equal("第2.5波", plain.Value);
        Assert.Equal("WAVE 2.5", translating.Value);
        Assert.Equal([2.5], translating.FormatArgs!);
    }
}

/*
 * Checks how the display language is chosen, stored and changed. The choice is made when
 * OrvexTextLocalization.LANGUAGE is first read in a world: a stored integer that names a language
 * wins, otherwise the device's culture decides, and the result is written back to the preferences.
 * Tests therefore put their stored value in after creating the UiWorld but before that first read.
 * Assigning the property saves the new language, unless the value names none, in which case the
 * current one stays.
 */
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.OrvexUI;

public class LanguageChoiceTests
{
    /// <summary>
    /// For Chinese, a script in the culture name outranks the region: zh-HK is traditional, but
    /// zh-Hans-HK is simplified. A bare zh counts as simplified, and a language without a match,
    /// such as it-IT, becomes English.
    /// </summary>
    public static TheoryData<string, LANGUAGE> DeviceLanguages => new()
    {
        { "zh-TW", LANGUAGE.TRADITIONAL_CHINESE },
        { "zh-HK", LANGUAGE.TRADITIONAL_CHINESE },
        { "zh-Hant", LANGUAGE.TRADITIONAL_CHINESE },
        { "zh-CN", LANGUAGE.SIMPLIFIED_CHINESE },
        { "zh-Hans-HK", LANGUAGE.SIMPLIFIED_CHINESE },
        { "zh", LANGUAGE.SIMPLIFIED_CHINESE },
        { "ja-JP", LANGUAGE.JAPANESE },
        { "ko-KR", LANGUAGE.KOREAN },
        { "pt-BR", LANGUAGE.PORTUGUESE },
        { "fr-CA", LANGUAGE.FRENCH },
        { "en-GB", LANGUAGE.ENGLISH },
        { "it-IT", LANGUAGE.ENGLISH },
        { "", LANGUAGE.ENGLISH },
    };

    [Theory]
    [MemberData(nameof(DeviceLanguages))]
    public void WithNothingStored_TheDeviceLanguageDecides_AndIsStored(string culture, LANGUAGE expected)
    {
        using var ui = new UiWorld(culture);

        Assert.Equal(expected, OrvexTextLocalization.LANGUAGE);
        // The fallback -99 is no language's value, so a match shows that the key was really
        // written.
        Assert.Equal((int)expected, ui.World.Preferences.GetInt(OrvexTextLocalization.LanguageKey, -99));
    }

    [Fact]
    public void FirstUse_LogsTheDeviceLanguage_TheChoice_AndItsSaving_InThatOrder()
    {
        using var switches = new DebuggerSwitches(logSwitch: true);
        using var log = new LogCapture();
        using var ui = new UiWorld("zh-TW");

        // The read is made only for its effect: it triggers the choice and the three messages.
        _ = OrvexTextLocalization.LANGUAGE;

        Assert.Equal(
            ["[Quon]Current SystemLanguage:zh-TW", "[Quon]Load Language Setting:TRADITIONAL_CHINESE", "[Quon]Save Language Setting:TRADITIONAL_CHINESE"],
            log.Texts("Language"));
    }

    /// <summary>
    /// The type stored under the key matters too. The float 2 is not taken as English, although the
    /// integer 2 would be, so the ja-JP device decides.
    /// </summary>
    public static TheoryData<Action<Preferences>, string, LANGUAGE, bool> StoredSettings => new()
    {
        // A stored language wins over the device's.
        { p => p.SetInt("LANGUAGE", 1), "en-US", LANGUAGE.TRADITIONAL_CHINESE, false },
        { p => p.SetInt("LANGUAGE", 5), "zh-CN", LANGUAGE.THAI, false },
        // A stored value that names no language is reported and the device decides.
        { p => p.SetInt("LANGUAGE", 42), "zh-TW", LANGUAGE.TRADITIONAL_CHINESE, true },
        { p => p.SetInt("LANGUAGE", -1), "fr-FR", LANGUAGE.FRENCH, true },
        { p => p.SetString("LANGUAGE", "English"), "zh-CN", LANGUAGE.SIMPLIFIED_CHINESE, true },
        { p => p.SetFloat("LANGUAGE", 2f), "ja-JP", LANGUAGE.JAPANESE, true },
    };

    [Theory]
    [MemberData(nameof(StoredSettings))]
    public void AStoredSetting_IsUsedWhenItNamesALanguage_ElseTheDeviceDecides(Action<Preferences> store, string culture, LANGUAGE expected, bool reported)
    {
        using var log = new LogCapture();
        using var ui = new UiWorld(culture);
        store(ui.World.Preferences);

        Assert.Equal(expected, OrvexTextLocalization.LANGUAGE);
        // After a bad value the key holds the chosen language as an integer, so the next start
        // finds a valid setting.
        Assert.Equal((int)expected, ui.World.Preferences.GetInt(OrvexTextLocalization.LanguageKey, -99));
        Assert.Equal(reported ? 1 : 0, log.Count("is not a display language; the device's language decides"));
    }

    [Fact]
    public void AChosenLanguage_IsUsedAtTheNextStart_WhateverTheDeviceSays()
    {
        string persistent = Path.Combine(UiWorld.NewFolder(), "Persistent");
        using (new UiWorld("zh-TW", persistent))
        {
            Assert.Equal(LANGUAGE.TRADITIONAL_CHINESE, OrvexTextLocalization.LANGUAGE);
            OrvexTextLocalization.LANGUAGE = LANGUAGE.ENGLISH;
        }
        // The device now says simplified Chinese, so English can only have come from the shared
        // folder.
        using (new UiWorld("zh-CN", persistent))
            Assert.Equal(LANGUAGE.ENGLISH, OrvexTextLocalization.LANGUAGE);
        Directory.Delete(Path.GetDirectoryName(persistent)!, recursive: true);
    }

    [Theory]
    [InlineData(LANGUAGE.NONE)]
    [InlineData((LANGUAGE)12)]
    public void SettingAValueThatIsNoLanguage_IsRefused_AndChangesNothing(LANGUAGE value)
    {
        using var log = new LogCapture();
        using var ui = new UiWorld("ja-JP");
        // This read makes the world choose and save Japanese first, so there is a current language
        // for the refused assignment to leave in place.
        Assert.Equal(LANGUAGE.JAPANESE, OrvexTextLocalization.LANGUAGE);

        OrvexTextLocalization.LANGUAGE = value;

        Assert.Equal(LANGUAGE.JAPANESE, OrvexTextLocalization.LANGUAGE);
        // 3 is the stored number of JAPANESE; the refused value was not saved over it.
        Assert.Equal(3, ui.World.Preferences.GetInt(OrvexTextLocalization.LanguageKey));
        Assert.Equal(1, log.Count("is not a display language; JAPANESE stays"));
    }
}

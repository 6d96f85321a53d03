/*
 * Checks how the loading screen's logo follows the localisation language, and what happens to the
 * localisation package when that language has no logo. ShownLogo builds a logo component on a
 * canvas, sets both static languages, applies the logo and returns the text shown. Marker values
 * set beforehand tell "left alone" from "written".
 */
using Framework;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.OrvexUI;

namespace Parapet.Game.Tests.Framework;

public class LoadingLogoTests
{
    /// <summary>
    /// The English entry must stay last, as the fallback test picks it by index 2.
    /// </summary>
    private static readonly LogoType[] s_threeLogos =
    [
        new() { m_laguage = LANGUAGE.SIMPLIFIED_CHINESE, m_logoIcon = "简" },
        new() { m_laguage = LANGUAGE.TRADITIONAL_CHINESE, m_logoIcon = "繁" },
        new() { m_laguage = LANGUAGE.ENGLISH, m_logoIcon = "EN" },
    ];

    /// <summary>
    /// Needs a live UiWorld from the caller. A result of "before" means that no logo was applied.
    /// </summary>
    private static string ShownLogo(LANGUAGE language, LogoType[] logos)
    {
        var canvas = UiWorld.Canvas();
        var text = UiWorld.Child("Logo", canvas).AddComponent<Text>();
        text.Value = "before";
        var logo = text.GameObject.AddComponent<UILogo>();
        logo.m_logoImage = text;
        logo.m_logoTypes = logos;
        OrvexTextLocalization.LANGUAGE = language;
        // Set after the main language, so that a later change can only come from
        // SetLogoByLanguage.
        LocalizationPackage.CurrentLanguage = "unchanged";

        logo.SetLogoByLanguage();
        return text.Value;
    }

    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE, "简")]
    [InlineData(LANGUAGE.TRADITIONAL_CHINESE, "繁")]
    [InlineData(LANGUAGE.ENGLISH, "EN")]
    public void TheLocalisationsLanguage_PicksItsLogo_AndLeavesThePackageAlone(LANGUAGE language, string expected)
    {
        using var ui = new UiWorld();

        Assert.Equal(expected, ShownLogo(language, s_threeLogos));
        Assert.Equal("unchanged", LocalizationPackage.CurrentLanguage);
    }

    /// <summary>
    /// German with an English entry falls back to English and shows EN. With no entries the text
    /// stays as it was, yet the package is still switched: to Chinese for Traditional Chinese, to
    /// English for English.
    /// </summary>
    [Theory]
    [InlineData(LANGUAGE.GERMAN, true, "EN", "English")]
    [InlineData(LANGUAGE.TRADITIONAL_CHINESE, false, "before", "Chinese")]
    [InlineData(LANGUAGE.ENGLISH, false, "before", "English")]
    public void WithoutAnEntry_ThePackageFallsBack_EvenWhenTheFallbackHasNoLogo(
        LANGUAGE language, bool withEnglish, string expected, string package)
    {
        using var ui = new UiWorld();
        LogoType[] logos = withEnglish ? [s_threeLogos[2]] : [];

        Assert.Equal(expected, ShownLogo(language, logos));
        Assert.Equal(package, LocalizationPackage.CurrentLanguage);
    }
}

/*
 * Checks what the first frame of a world built with its root does to the display language. Each
 * test prepares the preferences and a marker for the package language, runs one frame, then reads
 * the static state of OrvexTextLocalization and LocalizationPackage. Because that state is static,
 * the marker has to be written before the frame, or a value left by an earlier world could pass
 * for the root's work.
 */
using OrvexUI;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.OrvexUI;

public class DisplayLanguageAtStartTests
{
    private const string Untouched = "untouched";

    /// <summary>
    /// Each device language disagrees with the stored one, so a pass shows that the stored value
    /// won: 2 on a zh-CN device must give English.
    /// </summary>
    public static TheoryData<int, string, string> PackageLanguages => new()
    {
        { 0, "en-US", "Chinese" },
        { 1, "en-US", "Chinese_TW" },
        { 2, "zh-CN", "English" },
    };

    [Theory]
    [MemberData(nameof(PackageLanguages))]
    public void TheRootApplies_TheStoredLanguage_AndTheLocalisationPackageFollows(int stored, string device, string package)
    {
        using var switches = new DebuggerSwitches(logSwitch: true);
        using var log = new LogCapture();
        using var ui = new UiWorld(device, withRoot: true);
        // Stored before the label is made, because creating the label already triggers the first
        // choice of language.
        ui.World.Preferences.SetInt(OrvexTextLocalization.LanguageKey, stored);
        LocalizationPackage.CurrentLanguage = Untouched;
        var label = UiWorld.Label(UiWorld.Canvas(), "金币");

        ui.Host.RunFrame();

        Assert.Equal((LANGUAGE)stored, OrvexTextLocalization.LANGUAGE);
        Assert.Equal(package, LocalizationPackage.CurrentLanguage);
        Assert.Equal(stored, ui.World.Preferences.GetInt(OrvexTextLocalization.LanguageKey));
        // The stored number doubles as the index of the expected text: 1 picks 金幣.
        Assert.Equal(new[] { "金币", "金幣", "Gold" }[stored], label.Value);
        // Chosen at the first label, then set again by the root.
        Assert.Equal(2, log.Count("[Quon]Save Language Setting:" + (LANGUAGE)stored));
    }

    [Fact]
    public void ALanguageThePackageDoesNotCarry_IsLeftAloneByTheRoot()
    {
        using var switches = new DebuggerSwitches(logSwitch: true);
        using var log = new LogCapture();
        using var ui = new UiWorld("en-US", withRoot: true);
        ui.World.Preferences.SetInt(OrvexTextLocalization.LanguageKey, (int)LANGUAGE.THAI);
        LocalizationPackage.CurrentLanguage = Untouched;

        ui.Host.RunFrame();

        Assert.Equal(LANGUAGE.THAI, OrvexTextLocalization.LANGUAGE);
        Assert.Equal(Untouched, LocalizationPackage.CurrentLanguage);
        // No label is created before the frame here, so the language is saved once, by the root's
        // start, and not twice.
        Assert.Equal(1, log.Count("[Quon]Save Language Setting:"));
    }

    [Fact]
    public void ALanguageChosenWhileTheGameRuns_IsTheOneTheNextStartApplies()
    {
        string persistent = Path.Combine(UiWorld.NewFolder(), "Persistent");
        using (var first = new UiWorld("zh-CN", persistent, withRoot: true))
        {
            first.Host.RunFrame();
            Assert.Equal(LANGUAGE.SIMPLIFIED_CHINESE, OrvexTextLocalization.LANGUAGE);
            OrvexTextLocalization.LANGUAGE = LANGUAGE.TRADITIONAL_CHINESE;
        }

        using (var next = new UiWorld("en-US", persistent, withRoot: true))
        {
            // Reset between the two starts, so that Chinese_TW can only come from the second one.
            LocalizationPackage.CurrentLanguage = Untouched;
            next.Host.RunFrame();
            Assert.Equal(LANGUAGE.TRADITIONAL_CHINESE, OrvexTextLocalization.LANGUAGE);
            Assert.Equal("Chinese_TW", LocalizationPackage.CurrentLanguage);
        }
        // Both worlds share this folder, so it may go only after the second has been disposed.
        Directory.Delete(Path.GetDirectoryName(persistent)!, recursive: true);
    }
}

using Framework;
using Parapet.Engine;
using Progression;
using UI;

namespace Parapet.Game.Tests.Progression;

/// <summary>The tip that tells the player a save was not written (a failed main save shows it too; see the pop-up tests).</summary>
public sealed class SaveTipTests
{
    private static List<string> HeardTips()
    {
        var tips = new List<string>();
        GameSystem.EventMgr!.AddListener(EEventType.ShowPopout, e =>
        {
            if (e is ShowTipsArgs tip) tips.Add(tip.m_tipsContent);
            return true;
        });
        return tips;
    }

    [Fact]
    public void A_failed_backup_is_only_logged_the_main_save_holds_the_progress()
    {
        using var game = ProgressionRun.Boot();
        var tips = HeardTips();
        SaveGameLark3.WriteFault = (path, _) =>
        {
            if (path.EndsWith("/" + GameSaverConstant.g_identifierBackUp, StringComparison.Ordinal)) throw new IOException("disk full");
        };
        try
        {
            GameSaver.Instance.Save();
        }
        finally
        {
            SaveGameLark3.WriteFault = null;
        }
        Assert.Empty(tips);
    }

    [Fact]
    public void A_save_refused_because_an_unreadable_file_stayed_in_place_tells_the_player_each_time()
    {
        using var game = ProgressionRun.Boot(g =>
        {
            string main = ProgressionRun.MainPath(g);
            File.WriteAllText(main, "not a save");
            // Folders under every name the damaged file could be moved to in the next minute keep it in place.
            var now = DateTime.Now;
            for (int s = -5; s < 60; s++) Directory.CreateDirectory(string.Create(CultureInfo.InvariantCulture, $"{main}.damaged-{now.AddSeconds(s):yyyyMMdd-HHmmss}"));
        });
        Assert.True(GameSaverStorage.Instance!.SavingBlocked);
        var tips = HeardTips();

        GameSaver.Instance.Save();
        GameSaver.Instance.Save();

        Assert.Equal([GameSaverStorage.SaveFailedTip, GameSaverStorage.SaveFailedTip], tips);
        Assert.Equal("not a save", File.ReadAllText(ProgressionRun.MainPath(game)));
    }
}

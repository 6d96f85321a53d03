using Framework;
using Parapet.Engine;
using Progression;
using UI;

namespace Parapet.Game.Tests.Progression;

public sealed class SaveTipTests
{
    [Theory]
    [InlineData(GameSaverConstant.g_identifier, true)]
    [InlineData(GameSaverConstant.g_identifierBackUp, false)]
    public void A_main_save_that_fails_tells_the_player_a_failed_backup_only_logs(string failingFile, bool tipped)
    {
        using var game = ProgressionRun.Boot();
        var tips = new List<string>();
        GameSystem.EventMgr!.AddListener(EEventType.ShowPopout, e =>
        {
            if (e is ShowTipsArgs tip) tips.Add(tip.m_tipsContent);
            return true;
        });
        SaveGameLark3.WriteFault = (path, _) =>
        {
            if (path.EndsWith("/" + failingFile, StringComparison.Ordinal)) throw new IOException("disk full");
        };
        try
        {
            GameSaver.Instance.Save();
        }
        finally
        {
            SaveGameLark3.WriteFault = null;
        }

        Assert.Equal(tipped ? ["保存主存档失败!!!!"] : [], tips);
        GameSaver.Instance.Save();
        Assert.Equal(tipped ? 1 : 0, tips.Count);
    }
}

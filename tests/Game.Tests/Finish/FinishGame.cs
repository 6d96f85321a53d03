using System.Numerics;
using Framework;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.EndScreens;
using Progression;
using Shoot;
using UI;

namespace Parapet.Game.Tests.Finish;

/// <summary>
/// The real game booted into its first level with the shipped finish panel: a test lays out the kill records and
/// the player model, ends the battle the battle's own way (<see cref="End"/>) and taps the screens with the mouse.
/// </summary>
internal sealed class FinishGame : IDisposable
{
    /// <summary>Frames of the ranking's inert time (3 s at the headless 30 frames a second) and a little more.</summary>
    public const int PastInertFrames = 95;

    private readonly EndScreensGame m_game = new();

    public FinishGame()
    {
        // As the start button would: the level being played, and no fighters yet.
        Battle.m_battleData.m_curLevelData ??= Player.m_levelMgr.FindCurrentLevelData();
        Records.m_killDatasDict.Clear();
    }

    public EndScreensGame Game => m_game;

    public GameController Battle => m_game.Battle.Controller;

    public ObjPlayer Player => m_game.Player;

    public KillDataController Records => Battle.m_battleData.m_killController;

    public BattleEndData Result => Battle.m_battleData.m_battleEndData;

    public UIFinish Finish => m_game.Window<UIController>().m_finish!;

    public UIBattleRecordRank Ranking => Finish.m_battleRank!;

    public UIBalance Balance => Finish.m_balance!;

    /// <summary>A fighter's record with its kills; a later fighter with as many kills ranks above an earlier one.</summary>
    public KillData Fighter(string name, int kills, bool isPlayer = false)
    {
        var data = Records.AddSoldier(new DefaultCharData
        {
            m_indexId = 10001 + Records.m_killDatasDict.Count,
            m_name = name,
            m_charType = isPlayer ? CharType.Player : CharType.Solider,
        });
        data.m_killCount = kills;
        data.m_killTime = Records.m_killDatasDict.Count;
        return data;
    }

    /// <summary>Ends the battle as the battle does (pay-out, save, the HUD's end) and lets the panel lay out for a frame.</summary>
    public void End(EEndType type)
    {
        Battle.EndGame(type);
        m_game.RunFrames(1);
    }

    /// <summary>Ends a won battle and taps through the ranking once its inert time is over: the result screen is up.</summary>
    public void WinToResult()
    {
        End(EEndType.AllRedDeath);
        m_game.RunFrames(PastInertFrames);
        TapRanking();
        Assert.True(Balance.IsShow, "the result screen did not open");
    }

    /// <summary>Where <see cref="TapRanking"/> taps: the left of the screen, away from the ranking's panel.</summary>
    public static readonly Vector2 AwayFromThePanel = new(100, 400);

    /// <summary>A tap on the ranking's shade, beside its panel.</summary>
    public void TapRanking()
    {
        m_game.Battle.RunFrame(new InputFrame { PointerPosition = AwayFromThePanel, Events = [InputEvent.ButtonPressed(0), InputEvent.ButtonReleased(0)] });
    }

    public void RunFrames(int count) => m_game.RunFrames(count);

    public bool RunUntil(Func<bool> condition, int maxFrames = 300) => m_game.RunUntil(condition, maxFrames);

    /// <summary>Runs until another level scene has taken the hand-over; the new battle, or null after <paramref name="maxFrames"/>.</summary>
    public GameController? NextLobby(int maxFrames = 600)
    {
        var old = Battle;
        return m_game.RunUntil(() => GameController.Instance is { InitCount: > 0 } next && !ReferenceEquals(next, old), maxFrames) ? GameController.Instance : null;
    }

    /// <summary>The gold in the save file's main copy.</summary>
    public static double SavedGold()
        => SaveGameLark3.Load<Storage_Player>(GameSaverConstant.g_identifier)!.m_bag.m_items.Single(i => i.m_id == (int)EItemId.Gold).m_count;

    public static bool Shown(GameObject? obj) => obj is not null && obj.ActiveInHierarchy;

    public static bool Shown(Component? component) => component is not null && component.GameObject.ActiveInHierarchy;

    public void Dispose() => m_game.Dispose();
}

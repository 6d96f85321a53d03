/*
 * Drives the fight HUD on the booted first level through the game's own objects: the player's
 * weapons and data, the enemy soldiers, the battle controller and the HUD's click handlers. Tests
 * begin with BattleScene.Start and then StartFight, which switches the HUD from lobby to fight and
 * runs one frame. Widgets that redraw by themselves need another frame before they are read, while
 * those driven by a call or an event are checked at once. Language tests set the display language
 * before StartFight, because that call already writes the banner.
 */
using Parapet.Engine;
using Parapet.Game.Tests.Battle;
using Parapet.Game.Tests.OrvexUI;
using Parapet.Game.Tests.Support;
using OrvexUI;
using Shoot;
using Framework;
using UI;

namespace Parapet.Game.Tests.Hud;

/// <summary>The fight HUD over the real first level: crosshair, hints, ammunition, health, counters, banner, ranking and feed.</summary>
public class HudFightTests
{
    [Fact]
    public void TheCrosshair_ShowsOnlyWhileStandingAndNotReloading_AndWidensWhileFiring()
    {
        using var scene = BattleScene.Start();
        var hud = scene.StartFight();
        var sight = hud.m_gunSight!;
        var tips = hud.m_gunTips!;
        scene.RunFrame();
        Assert.False(sight.GameObject.ActiveSelf, "crouched behind the cover");
        Assert.True(tips.m_crouchTips!.ActiveSelf);

        // Gives the raised player something to shoot at; the test itself never presses a trigger.
        scene.HoldEnemyAhead();
        Assert.True(scene.AimUp());
        scene.RunFrame();
        Assert.True(sight.GameObject.ActiveSelf && sight.m_isShowing, "standing");
        Assert.False(tips.m_crouchTips.ActiveSelf);
        int magazine = scene.Gun.TotalBulletCount;
        // Waits for the ammunition to drop and not for a set number of frames, since the spread
        // only widens the crosshair once a shot has gone off.
        Assert.True(scene.RunUntil(() => scene.Gun.BulletCount < magazine, 60), "no shot went off");
        scene.RunFrame();
        // The hints show the crosshair every frame; the spread still widens it, drawn as the frame ends.
        float scale = sight.m_sightImg!.Transform.LocalScale.X;
        Assert.True(scale > 1f, $"the crosshair did not widen ({scale})");
        // Ties the drawn scale to the gun's current spread, so a fixed widening would not pass.
        Assert.Equal(UIGunSight.SpreadScale(scene.Gun).X, scale, 4);
        // With one shot gone from a magazine of 30 this reads 29/30.
        Assert.Equal($"{scene.Gun.BulletCount}/{magazine}", hud.m_gunInfo!.m_bulletCountTx!.Value);

        scene.Arms.Reload();
        // The reload starts some frames after the request, so the test waits for the state. The
        // crosshair must then hide although the player was standing a moment ago.
        Assert.True(scene.RunUntil(() => scene.Arms.m_isReloading, 30));
        scene.RunFrame();
        Assert.False(sight.GameObject.ActiveSelf, "reloading");
        Assert.False(sight.m_isShowing);
        Assert.True(tips.m_isReloading!.ActiveSelf);
    }

    [Fact]
    public void TheSniper_ShowsNoCrosshair_ExceptWithAGrenadeInHand()
    {
        // The gun is unlocked before the hand-over so that the player enters the level already
        // holding it.
        using var scene = BattleScene.Start(beforeHandOver: player => player.m_gunManager.UnlockGun(2030004));
        var hud = scene.StartFight();
        var sight = hud.m_gunSight!;
        // With one grenade in stock the button hands it over directly and does not offer a video.
        scene.Player.m_playerGrenadeData.AddPlayerGrenade(1);
        Assert.True(scene.AimUp());
        scene.RunFrames(2);
        Assert.False(sight.CanShow());
        Assert.False(sight.GameObject.ActiveSelf);

        // The player goes back down and settles before the button is clicked, so the grenade is
        // not asked for in the middle of aiming.
        scene.Release();
        scene.RunFrames(20);
        hud.m_uiGrenade!.OnClick_UseGrenade();
        Assert.True(scene.Arms.m_isUsingGrenade);
        Assert.False(hud.m_uiGrenade.IsShow, "the button hides while the grenade is in hand");
        // The gun is still the sniper; the grenade in hand alone changes the answer.
        Assert.True(sight.CanShow());
    }

    [Fact]
    public void TheEnemyCount_DropsOnEachRedDeath_AndTheWaveCounterReadsCurrentOverTotal()
    {
        using var scene = BattleScene.Start();
        var hud = scene.StartFight();
        var reds = scene.Controller.m_soliderManager!.m_redSoliderController;
        var first = scene.HoldEnemyAhead();
        var second = scene.HoldEnemyAhead();
        // Refreshed by hand so that the count read next is current with both held enemies in
        // place.
        hud.m_uiEnemyCount!.UpdateEnemyCount();
        string before = hud.m_uiEnemyCount.m_remainEnemyTx!.Value;

        // One hit point against a damage of 10 makes the next hit fatal.
        first.m_stateData!.m_hp.Init(1);
        first.BeDemage(new DamageInfo(scene.Player.CharData, first.CharData, 10));
        Assert.Equal((int.Parse(before, CultureInfo.InvariantCulture) - 1).ToString(CultureInfo.InvariantCulture), hud.m_uiEnemyCount.m_remainEnemyTx.Value);
        // No frame runs between the hit and these checks: the death itself must update the counter
        // and take the soldier off the list, leaving the other one there.
        Assert.DoesNotContain(first, reds.m_soliders);
        Assert.Contains(second, reds.m_soliders);

        var waves = scene.Controller.m_battleData.m_enemyManager;
        // The wave numbers are written directly, so the counter changes only through the
        // ShowEnemyData call below.
        waves.m_curEnemyWave = 2;
        waves.m_totalEnemyWave = 3;
        hud.ShowEnemyData();
        Assert.Equal("2/3", hud.m_uiEnemyCount.m_enemyWaveTx!.Value);
        // The two marks are checked against opposite conditions, so exactly one of them is on
        // whichever way HasNextEnemy falls.
        Assert.Equal(waves.HasNextEnemy, hud.m_uiEnemyCount.m_nextWave!.ActiveSelf);
        Assert.Equal(!waves.HasNextEnemy, hud.m_uiEnemyCount.m_lastWave!.ActiveSelf);
    }

    [Fact]
    public void TheWaveBanner_ShowsTheWaveInTheDisplayLanguage_AndFadesOutOverTwoSeconds()
    {
        using var scene = BattleScene.Start();
        OrvexTextLocalization.LANGUAGE = LANGUAGE.SIMPLIFIED_CHINESE;
        var hud = scene.StartFight();
        var banner = hud.m_battleTips!;
        Assert.Equal("第1波", banner.m_roundTx!.Value);
        var alphas = new List<float>();
        // Each alpha is read before its frame runs, so the 61 samples cover the whole fade from
        // just after StartFight.
        for (int frame = 0; frame < 61; frame++)
        {
            alphas.Add(banner.m_canvaGroup!.Alpha);
            scene.RunFrame();
        }
        // StartFight has already run one frame, so sample 29 is read after 30 of the 60 frames
        // that make up the two seconds: 1 - 30/60 = 0.5, with room for a frame or so.
        Assert.InRange(alphas[29], 0.45f, 0.55f);
        Assert.True(alphas.Zip(alphas.Skip(1)).All(p => p.Second <= p.First), "the banner did not fade steadily");
        Assert.Equal(0f, banner.m_canvaGroup!.Alpha);
        Assert.False(banner.m_isShowing);

        OrvexTextLocalization.LANGUAGE = LANGUAGE.ENGLISH;
        // Changing the language does not rewrite a banner already filled in; showing the wave data
        // again does.
        hud.ShowEnemyData();
        Assert.Equal("WAVE 1", banner.m_roundTx.Value);
    }

    [Fact]
    public void AWaveTranslationWithABadPlaceholder_IsLogged_AndShownUnfilled()
    {
        using var scene = BattleScene.Start();
        // Only one value, the wave number, is filled in, and it belongs to {0}. {1} asks for a
        // second value, which makes string.Format throw, so the HUD has to fall back to the raw
        // text.
        using var tables = new LanguageTables(LanguageTables.Table("DICT_Z_LANGUAGE_COMMON", ("WAVE", "第{1}波", "第{1}波", "WAVE {1}")));
        OrvexTextLocalization.LANGUAGE = LANGUAGE.ENGLISH;
        // Opened before StartFight, which is where the banner is filled and the error logged.
        using var log = new LogCapture();
        var hud = scene.StartFight();
        Assert.Equal("WAVE {1}", hud.m_battleTips!.m_roundTx!.Value);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("WAVE {1}", StringComparison.Ordinal));
    }

    [Fact]
    public void TheKillFeed_ShowsOnlyTheLastKill_AndTheRankingFillsOnlyTheRowsItHas()
    {
        using var scene = BattleScene.Start();
        var hud = scene.StartFight();
        var player = scene.Player.CharData;
        var first = scene.HoldEnemyAhead().CharData!;
        var second = scene.HoldEnemyAhead().CharData!;
        hud.ShowDamage(new DamageInfo(player, first, 1));
        hud.ShowDamage(new DamageInfo(player, second, 1));
        var lines = hud.m_uiKillInfo!.m_itemParent!;
        // The second kill replaces the first on screen, while m_killItems, checked below, still
        // holds both.
        Assert.Equal(1, lines.ChildCount);
        var line = lines.GetChild(0).GameObject.GetComponent<UIKillInfoItem>()!;
        Assert.Equal(OrvexTextLocalization.GetTranslageText(second.m_name), line.m_beKillerText!.Value);
        Assert.Equal(2, hud.m_uiKillInfo.m_killItems.Count);
        // The line plays out and removes itself.
        Assert.True(scene.RunUntil(() => lines.ChildCount == 0, 150), "the kill-feed line stayed");

        var rank = hud.m_uiKillRank!;
        // Two entries for three rows: the third must show a zero and an empty name, not whatever
        // it held before.
        rank.SetData([new KillData { m_soliderName = "Player", m_killCount = 3, m_isPlayer = true }, new KillData { m_soliderName = second.m_name, m_killCount = 1 }]);
        Assert.Equal("3", rank.m_item1st!.m_killCountTx!.Value);
        Assert.Equal(rank.m_item1st.m_playerRankColor, rank.m_item1st.m_rankBG!.Color);
        Assert.Equal(rank.m_item2nd!.m_defaultRankColor, rank.m_item2nd.m_rankBG!.Color);
        Assert.Equal("0", rank.m_item3rd!.m_killCountTx!.Value);
        Assert.Equal(string.Empty, rank.m_item3rd.m_nameTx!.m_text!.Value);
    }

    [Fact]
    public void TheHealthBar_FollowsThePlayersHitPoints_AndTheFuryGaugeRunsOnlyDuringTheBattle()
    {
        using var scene = BattleScene.Start();
        var hud = scene.StartFight();
        var hp = scene.Player.m_playerData.m_hpData;
        hp.SetMaxHp(200);
        hp.m_hp = 50;
        scene.RunFrame();
        // 50 of 200 hit points fill a quarter of the bar.
        Assert.Equal(0.25f, hud.m_hpLifeBar!.m_hpSlider!.Value, 4);
        Assert.Equal("50/200", hud.m_hpLifeBar.m_hpTx!.Value);

        var fury = scene.Player.m_playerFury;
        var gauge = hud.m_uiFury!;
        Assert.Equal(EFuryState.Normal, gauge.m_furyState);
        fury.m_curValue = fury.m_maxValue / 2;
        scene.RunFrame();
        float fill = gauge.m_furyProcess!.FillAmount;
        // A half-full gauge need not draw as exactly half the image, so only a range is checked.
        // The value is kept for the comparison after the battle.
        Assert.InRange(fill, 0.3f, 0.5f);
        scene.Controller.OnGameFinish?.Invoke();
        Assert.Equal(EFuryState.None, gauge.m_furyState);
        // Emptied after the battle has ended: a gauge still running would drop its fill on the
        // next frame, so an unchanged fill shows that it has stopped.
        fury.m_curValue = 0;
        scene.RunFrame();
        Assert.Equal(fill, gauge.m_furyProcess.FillAmount);
    }

    /// <summary>
    /// A finished video gives 3 grenades and one goes straight into the hand, leaving 2. A failed
    /// one gives none, so the hand stays empty.
    /// </summary>
    [Theory]
    [InlineData(SDK.Video_.Finish, 2)]
    [InlineData(SDK.Video_.fail, 0)]
    public void WithNoGrenadeLeft_TheButtonOffersAVideo_WhoseSuccessGivesThreeAndTakesOneIntoTheHand(SDK.Video_ answer, int left)
    {
        using var scene = BattleScene.Start();
        var hud = scene.StartFight();
        var grenade = hud.m_uiGrenade!;
        Assert.True(grenade.m_adObj!.ActiveSelf);
        Assert.False(grenade.m_freeObj!.ActiveSelf);
        // Uses the SDK object if the level already made one, since the button looks to that
        // instance; the frame after it lets a new one start up before its fields are set.
        var sdk = SDK.Instance ?? new GameObject("SDK").AddComponent<SDK>();
        scene.RunFrame();
        sdk.isdebug = true;
        sdk.video = answer;
        grenade.OnClick_UseGrenade();
        scene.RunFrame();
        Assert.Equal(left, scene.Player.m_playerGrenadeData.m_remainGrenade);
        Assert.Equal(left > 0, scene.Arms.m_isUsingGrenade);
        if (left == 0) return;
        Assert.False(grenade.IsShow);
        // The button is hidden while the grenade is in hand, so its number is refreshed by hand
        // before it is read.
        grenade.UpdateGrenadeCount();
        Assert.Equal("2", grenade.m_countTx!.Value);
    }

    [Fact]
    public void ThePerFrameWidgets_SkipTheFrame_WhenTheBattleControllerIsGone()
    {
        using var scene = BattleScene.Start();
        var hud = scene.StartFight();
        scene.RunFrames(2);
        // Capturing starts only after the HUD has run normally, so anything it records comes from
        // the frames around the controller's removal.
        using var log = new LogCapture();
        EngineObject.Destroy(scene.Controller.GameObject);
        scene.RunFrames(5);
        Assert.Null(GameController.Instance);
        // The panel has to be still on, or its widgets would not run at all and the quiet log
        // would prove nothing.
        Assert.True(hud.m_gamingObj!.ActiveSelf);
        Assert.DoesNotContain(log.Lines, l => l.Type is LogType.Exception or LogType.Error);
    }
}

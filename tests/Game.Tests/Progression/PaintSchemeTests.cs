/*
 * Follows a paint scheme from its missions to ownership. Feed adds battle records to a gun's
 * counters; CheckCanUnlockPainters tests the locked schemes of the gun in use against them and
 * returns those it found; UnlockPainter then makes a Normal scheme owned. The Special scheme needs
 * no such second step: it is granted once its siblings are owned and its gun is in hand. Other
 * tests cover the locked list, the table index with its materials, and loading a save. Each test
 * starts with ProgressionRun.Boot, on whose player the shortcuts work.
 */
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;

namespace Parapet.Game.Tests.Progression;

/// <summary>
/// The paint schemes of the shipped tables on a fresh save, whose gun in use is the pistol (2030001): Jungle
/// (2040001, 25 kills), Desert (2040002, 4 battles and 8 head shots), Urban (2040003, 60 kills and 600 bullets),
/// all Normal, and Golden Legend (2040004), Special.
/// </summary>
public sealed class PaintSchemeTests
{
    private const int Pistol = 2030001, Smg = 2030002;
    private const int Jungle = 2040001, Desert = 2040002, Urban = 2040003, Gold = 2040004;

    /// <summary>
    /// Both shortcuts go through ProgressionRun.Player at each use, so they need a booted game.
    /// </summary>
    private static ObjGunPainterManager Painters => ProgressionRun.Player.m_gunPainter;
    private static ObjGunPainterConditions Missions => ProgressionRun.Player.m_gunConditions;

    /// <summary>One battle record of the gun in hand, as the battle controller feeds it: a kill (head shot or not), a shot fired, a battle ended.</summary>
    public enum Event { Kill, HeadShot, Bullet, Battle }

    private static void Feed(int gun, Event e)
    {
        switch (e)
        {
            case Event.Kill: Missions.UpdateCondition_TotalKillCount(gun, headShot: false); break;
            case Event.HeadShot: Missions.UpdateCondition_TotalKillCount(gun, headShot: true); break;
            case Event.Bullet: Missions.UpdateCondition_BulletCount(gun); break;
            case Event.Battle: Missions.UpdateCondition_BattleCount(gun); break;
        }
    }

    /// <summary>
    /// Each row ends on the record that meets the last open target, and schemes with two targets
    /// appear in both orders so that either can come last. A changed target in the shipped tables
    /// means changing these counts too.
    /// </summary>
    public static TheoryData<int, Event[]> Missions_ToTheLastTarget => new()
    {
        { Jungle, [.. Enumerable.Repeat(Event.Kill, 25)] },
        { Desert, [.. Enumerable.Repeat(Event.HeadShot, 8), .. Enumerable.Repeat(Event.Battle, 4)] },
        { Desert, [.. Enumerable.Repeat(Event.Battle, 4), .. Enumerable.Repeat(Event.HeadShot, 8)] },
        // Plain kills enough for the head-shot target wait for the head shots themselves.
        { Desert, [.. Enumerable.Repeat(Event.Kill, 20), .. Enumerable.Repeat(Event.Battle, 4), .. Enumerable.Repeat(Event.HeadShot, 8)] },
        { Urban, [.. Enumerable.Repeat(Event.Bullet, 600), .. Enumerable.Repeat(Event.Kill, 60)] },
        { Urban, [.. Enumerable.Repeat(Event.Kill, 60), .. Enumerable.Repeat(Event.Bullet, 600)] },
    };

    [Theory]
    [MemberData(nameof(Missions_ToTheLastTarget))]
    public void A_normal_scheme_becomes_unlockable_exactly_at_the_record_that_meets_its_last_target(int scheme, Event[] records)
    {
        using var game = ProgressionRun.Boot();
        Assert.Equal(Pistol, ProgressionRun.Player.m_gunManager.m_usingGun!.m_gunID);
        // Checks after each record, so a scheme found too early fails as well. Jungle may turn up
        // along the way: in the row with 20 kills and 8 head shots, the fifth head shot is kill
        // 25. Earlier steps therefore only exclude the scheme under test, while the last step
        // expects it alone, Jungle having been reported before.
        for (int i = 0; i < records.Length; i++)
        {
            Feed(Pistol, records[i]);
            var found = Painters.CheckCanUnlockPainters().Select(p => p.m_painterID).ToList();
            if (i < records.Length - 1) Assert.DoesNotContain(scheme, found);
            else Assert.Equal([scheme], found);
        }
        var painter = Painters.GetGunPainterData(scheme)!;
        // Unlockable, not owned: the player unlocks it; and it is never found again.
        Assert.True(painter.m_canUnlock);
        Assert.False(painter.m_isUnlock);
        Assert.True(Painters.HasNew());
        // One record beyond the target keeps it met, with Jungle at 26 kills, but the scheme is
        // not reported twice.
        Feed(Pistol, records[^1]);
        Assert.Empty(Painters.CheckCanUnlockPainters());
        Assert.True(Painters.UnlockPainter(scheme));
        Assert.True(painter.m_isUnlock && painter.m_isNew);
        Assert.False(Painters.UnlockPainter(scheme));
    }

    [Fact]
    public void Counters_count_per_gun_a_head_shot_counts_as_a_kill_and_the_schemes_of_another_gun_wait()
    {
        using var game = ProgressionRun.Boot();
        // A gun has no counter object until its first record, so a caller must expect null.
        Assert.Null(Missions.GetGunCondition(Smg));
        for (int i = 0; i < 25; i++) Feed(Smg, Event.HeadShot);
        Feed(Smg, Event.Bullet);
        Feed(Smg, Event.Battle);
        var smg = Missions.GetGunCondition(Smg)!;
        Assert.Equal((25, 25, 1, 1), (smg.m_totalKillCount, smg.m_totalHeadShotCount, smg.m_totalBattleCount, smg.m_totalBulletCount));
        Assert.Null(Missions.GetGunCondition(Pistol));

        // 25 kills with the SMG meet no pistol target, and the SMG's Jungle (40 kills) waits for its gun in hand.
        Assert.Empty(Painters.CheckCanUnlockPainters());
        // 25 head shots + 15 plain kills = 40, the SMG's target, yet the pistol is still in use.
        for (int i = 0; i < 15; i++) Feed(Smg, Event.Kill);
        Assert.Empty(Painters.CheckCanUnlockPainters());
        ProgressionRun.Player.m_gunManager.SetGunSelected(Smg);
        // Selecting the gun is enough: the counts gathered while another gun was in use are tested
        // as they stand, with no further record.
        Assert.Equal([2040005], Painters.CheckCanUnlockPainters().Select(p => p.m_painterID));
    }

    [Fact]
    public void The_special_scheme_is_owned_at_once_when_its_last_sibling_is_unlocked_with_its_gun_in_hand()
    {
        using var game = ProgressionRun.Boot();
        // SetCanUnlock puts the schemes straight into the state their missions lead to, so no
        // records are needed and the rule about siblings is tested alone.
        foreach (int scheme in new[] { Jungle, Desert })
        {
            Painters.GetGunPainterData(scheme)!.SetCanUnlock();
            Assert.True(Painters.UnlockPainter(scheme));
        }
        var gold = Painters.GetGunPainterData(Gold)!;
        Assert.False(gold.m_isUnlock);

        Painters.GetGunPainterData(Urban)!.SetCanUnlock();
        Assert.True(Painters.UnlockPainter(Urban));

        // Gold is owned before any check is made, so unlocking Urban granted it; the check below
        // then has nothing left to report.
        Assert.True(gold.m_isUnlock && gold.m_isNew && gold.m_canUnlock);
        Assert.DoesNotContain(gold, Painters.m_lockingPainters);
        Assert.Empty(Painters.CheckCanUnlockPainters());
    }

    [Fact]
    public void With_another_gun_in_hand_the_special_scheme_is_granted_by_the_next_check_made_with_its_gun()
    {
        using var game = ProgressionRun.Boot();
        var guns = ProgressionRun.Player.m_gunManager;
        // UnlockPainter accepts the pistol's schemes even while the SMG is in use; it is the grant
        // of Gold that waits for the gun in hand.
        guns.SetGunSelected(Smg);
        foreach (int scheme in new[] { Jungle, Desert, Urban })
        {
            Painters.GetGunPainterData(scheme)!.SetCanUnlock();
            Assert.True(Painters.UnlockPainter(scheme));
        }
        Assert.False(Painters.GetGunPainterData(Gold)!.m_isUnlock);

        guns.SetGunSelected(Pistol);
        // The check both reports Gold and makes it owned, unlike a Normal scheme, which it leaves
        // merely unlockable.
        Assert.Equal([Gold], Painters.CheckCanUnlockPainters().Select(p => p.m_painterID));
        Assert.True(Painters.GetGunPainterData(Gold)!.m_isUnlock);
        Assert.Empty(Painters.CheckCanUnlockPainters());
    }

    // Mended: the shop's unlock left the scheme in the locked list, so meeting its missions later announced it again.
    [Fact]
    public void A_scheme_the_shop_unlocked_leaves_the_locked_list_and_is_never_announced_again()
    {
        using var game = ProgressionRun.Boot();
        var jungle = Painters.GetGunPainterData(Jungle)!;
        jungle.SetCanUnlock();
        Assert.True(Painters.UnlockPainter(Jungle));
        Assert.DoesNotContain(jungle, Painters.m_lockingPainters);

        for (int i = 0; i < 25; i++) Feed(Pistol, Event.Kill);
        Assert.Empty(Painters.CheckCanUnlockPainters());
    }

    // Mended: the debug panel owned every scheme but left them in the locked list, so the next check announced the
    // Special scheme (whose siblings are all owned) as newly unlocked.
    [Fact]
    public void Schemes_the_debug_panel_unlocked_leave_the_locked_list_and_are_never_announced_again()
    {
        using var game = ProgressionRun.Boot();
        UnlockDebug.UnlockAllGunPainter();
        Assert.Empty(Painters.m_lockingPainters);
        Assert.False(Painters.HasLockingPainters());

        // 60 kills meet Jungle's target, so the silence below comes from the emptied list and not
        // from missing records.
        for (int i = 0; i < 60; i++) Feed(Pistol, Event.Kill);
        Assert.Empty(Painters.CheckCanUnlockPainters());
    }

    [Fact]
    public void A_scheme_owned_outside_the_manager_leaves_the_list_at_the_next_check_unannounced()
    {
        using var game = ProgressionRun.Boot();
        var jungle = Painters.GetGunPainterData(Jungle)!;
        jungle.SetCanUnlock();
        // Calls the scheme itself and not Painters.UnlockPainter, so the manager is not told and
        // the next check has to put its locked list right.
        Assert.True(jungle.Unlock());
        for (int i = 0; i < 25; i++) Feed(Pistol, Event.Kill);

        Assert.Empty(Painters.CheckCanUnlockPainters());
        Assert.DoesNotContain(jungle, Painters.m_lockingPainters);
    }

    [Fact]
    public void The_index_finds_a_guns_scheme_of_a_type_and_its_material_by_path()
    {
        using var game = ProgressionRun.Boot();
        var index = ExcelDataHelper.Instance!.m_gunPainterHelper;
        Assert.Equal("Assets/GameData/Materials/GunPainter", GunPainterExcelHelper.MaterialDir);
        Assert.Equal([Jungle, Desert, Urban, Gold], index.GetPaintersInGun(Pistol));
        // A gun without schemes gets null from this list look-up, but 0 from the id look-up below.
        Assert.Null(index.GetPaintersInGun(2030006));
        Assert.Equal(5, index.GetPaintersInType(2080004)!.Count);
        Assert.Equal(Gold, index.GetGunPainterIDWithType(2080004, Pistol));
        Assert.Equal(0, index.GetGunPainterIDWithType(2080009, Pistol));
        Assert.Equal(0, index.GetGunPainterIDWithType(2080004, 2030006));

        var jungle = index.GetGunPainterMaterial(Jungle);
        var gold = index.GetGunPainterMaterial(Gold);
        Assert.Equal("Pistol01_Jungle.mat", jungle!.Name);
        Assert.Equal("Pistol01_Gold.mat", gold!.Name);
        Assert.NotSame(jungle.MainTexture, gold.MainTexture);
        Assert.NotNull(jungle.MainTexture);
        // Both look-ups return the same Material object, so a change made through one shows
        // through the other.
        Assert.Same(jungle, index.GetMaterial(2080001, "Pistol01_Jungle"));
        Assert.Null(index.GetGunPainterMaterial(2049999));
        using var log = new LogCapture();
        Assert.Null(index.GetMaterial(2080001, "NoSuchPaint"));
    }

    [Fact]
    public void A_saved_scheme_the_table_lacks_stays_and_is_saved_again_but_is_never_tested()
    {
        using var game = ProgressionRun.Boot(g =>
        {
            var record = new Storage_Player();
            record.m_gunPainter.m_painters.Add(new Storage_GunPainterData { m_painterID = 2049999, m_isUnlock = false, m_canUnlock = false });
            record.m_gunPainter.m_painters.Add(new Storage_GunPainterData { m_painterID = Jungle, m_isUnlock = true, m_canUnlock = true });
            ProgressionRun.WriteSave(ProgressionRun.MainPath(g), record);
        });
        var stray = Painters.GetGunPainterData(2049999)!;
        Assert.Null(stray.m_excelData);
        Assert.Equal(0, (int)stray.m_type);
        Assert.DoesNotContain(stray, Painters.m_lockingPainters);
        Assert.DoesNotContain(Painters.GetGunPainterData(Jungle), Painters.m_lockingPainters);
        // Saved schemes come first, in the order of the save, and the table's remaining ones
        // follow.
        Assert.Equal([2049999, Jungle, Desert, Urban, Gold], Painters.m_painterDict.Keys.Take(5));
        // Builds a save record from the live manager, to show that the unknown id survives being
        // loaded and written again.
        Assert.Contains(new Storage_GunPainter(Painters).m_painters, saved => saved.m_painterID == 2049999);
        // 15 player-gun schemes of the other four guns plus Desert and Urban wait; Gold waits too (Special).
        Assert.Equal(19, Painters.m_lockingPainters.Count);
    }
}

/*
 * Checks the player's sticker states and the two lookups behind them, the table index and the data
 * asset with the decal looks. The migration test feeds a hand-made record and two table rows to a
 * manager of its own, in a world that is not booted. The other tests boot the real game and assert
 * on ids of the built tables, so they change with that data.
 */
using OrvexData;
using Parapet.Game.Tests.Support;
using Progression;

namespace Parapet.Game.Tests.Progression;

public sealed class StickerTests
{
    // Rows A (501, earlier 101) and B (502, never renumbered) of a small sticker table.
    private static readonly GUN_STICKER_DATA[] s_rows = [new() { ID = 501, OLD_ID = 101 }, new() { ID = 502, OLD_ID = 0 }];

    /// <summary>Saved states as "id:owned" (owned 1, locked 0), and the states after the migration and the completion, in map order.</summary>
    public static TheoryData<string, string, string, string[]> Migrations => new()
    {
        { "old id owned moves to its new id", "101:1 502:0", "502:0 501:1", ["101 -> 501"] },
        { "current ids only: nothing moves", "501:1 502:0", "501:1 502:0", [] },
        { "old id locked, new id owned: stays owned", "101:0 501:1", "501:1 502:0", ["101 -> 501"] },
        { "old id owned, new id locked: owned", "501:0 101:1", "501:1 502:0", ["101 -> 501"] },
        { "both locked: locked", "101:0 501:0", "501:0 502:0", ["101 -> 501"] },
        { "old id alone, locked", "101:0", "501:0 502:0", ["101 -> 501"] },
        { "empty save: every row locked", "", "501:0 502:0", [] },
        { "an id neither current nor old stays as saved", "777:1", "777:1 501:0 502:0", [] },
    };

    /// <summary>
    /// Prints the states in the dictionary's own order, so the tests pin the order as well as the
    /// values.
    /// </summary>
    private static string States(ObjGunStickerManager stickers)
        => string.Join(' ', stickers.m_stickersDict.Values.Select(s => $"{s.m_stickerID}:{(s.m_isUnlock ? 1 : 0)}"));

    // Mended: an old state moved onto its new id replaced whatever the new id held, so a locked old state took away
    // a sticker the player owned under its new id.
    [Theory]
    [MemberData(nameof(Migrations))]
    public void Saved_states_move_to_the_current_ids_owned_when_either_id_was_owned(string _, string saved, string after, string[] moves)
    {
        using var game = new GameWorld();
        // The moves are checked through the log, so the log switch, off by default, is turned on
        // first.
        using var debugger = new DebuggerSwitches(logSwitch: true);
        using var log = new LogCapture();
        var stickers = new ObjGunStickerManager();
        var record = new Storage_GunSticker();
        // Dropping empty entries lets the empty string stand for a save without stickers.
        foreach (var state in saved.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            record.m_stickers.Add(new Storage_GunStickerData { m_stickerID = int.Parse(state[..state.IndexOf(':')], CultureInfo.InvariantCulture), m_isUnlock = state.EndsWith(":1") });
        stickers.LoadData(record);

        // The order matters: saved states are loaded, then moved to their new ids, then missing
        // rows are added as locked. For "101:1 502:0" the move takes 101 away and puts 501 behind
        // 502, giving "502:0 501:1", and the last step finds nothing to add.
        stickers.UpdateExcelDatas(s_rows);
        stickers.LoadExcelData(s_rows.Select(r => r.ID));

        Assert.Equal(after, States(stickers));
        // Rebuilds the expected log line from the short form: "101 -> 501" becomes "[Halvo]
        // 旧ID:101 数据升级为：501". An empty list demands that no move was logged.
        Assert.Equal(moves.Select(m => m.Replace(" -> ", " 数据升级为：").Insert(0, "[Halvo] 旧ID:")), log.Texts("[Halvo] 旧ID:"));
        // Moving an owned sticker is not an unlock, so it must not show up as new.
        Assert.False(stickers.HasNew());
    }

    [Fact]
    public void Unlocking_owns_and_marks_new_once_and_the_index_answers_by_gun_and_type()
    {
        using var game = ProgressionRun.Boot();
        var stickers = ProgressionRun.Player.m_gunSticker;
        Assert.Equal(15, stickers.m_stickersDict.Count);
        Assert.False(stickers.HasNew());

        var skull = stickers.GetGunStickerData(2090001)!;
        // The capture spans both calls, so the single expected line also proves that the second,
        // refused unlock logs nothing.
        using (var debugger = new DebuggerSwitches(logSwitch: true))
        using (var log = new LogCapture())
        {
            Assert.True(skull.Unlock());
            Assert.False(skull.Unlock());
            Assert.Equal(["[Halvo] 解锁贴纸：2090001  对应武器：2030001"], log.Texts("解锁贴纸"));
        }
        Assert.True(skull.m_isUnlock && skull.m_isNew);
        Assert.True(stickers.HasNew());
        // The new mark stays until it is cleared explicitly; this was the only marked sticker, so
        // the manager then reports none.
        skull.SetNotNew();
        Assert.False(stickers.HasNew());
        Assert.Null(stickers.GetGunStickerData(2099999));

        var index = ExcelDataHelper.Instance!.m_gunStickerHelper;
        Assert.Equal("Assets/GameData/Materials/GunSticker", GunStickerExcelHelper.MaterialDir);
        Assert.Equal([2090001, 2090002, 2090003], index.GetStickersInGun(2030001));
        // A gun without stickers gives null, not an empty list, so callers have to check for it.
        Assert.Null(index.GetStickersInGun(2030006));
        // One sticker of this type for each of five guns, every third id; with three types that
        // makes the 15 stickers counted above.
        Assert.Equal([2090002, 2090005, 2090008, 2090011, 2090014], index.GetStickersInType(2070002));
        Assert.Equal(2090003, index.GetGunStickerIDWithType(2070003, 2030001));
        // Id lookups answer 0 when nothing matches, while object lookups answer null.
        Assert.Equal(0, index.GetGunStickerIDWithType(2070009, 2030001));
        Assert.Equal(2070002, index.GetStickerTypeID(2090005));
        Assert.Equal(0, index.GetStickerTypeID(2099999));
        Assert.Equal("Pistol01_Tiger.mat", index.GetGunSticker(2090002)!.Name);
        Assert.Null(index.GetGunSticker(2099999));
    }

    [Fact]
    public void The_decal_looks_come_from_the_data_asset_one_per_sticker_type()
    {
        using var game = ProgressionRun.Boot();
        var decals = GunStickerDatas.Instance;
        Assert.NotNull(decals);
        // Repeated access must return the same loaded asset.
        Assert.Same(decals, GunStickerDatas.Instance);
        foreach (var (type, look) in new[] { (2070001, "Sticker_Skull"), (2070002, "Sticker_Tiger"), (2070003, "Sticker_Lightning") })
        {
            var data = decals!.GetGunStickerData(type)!;
            Assert.Equal(look, data.m_sprite!.Name);
            // The texture and material getters hand out the very objects of the type's entry, not
            // copies.
            Assert.Same(data.m_sprite, decals.GetGunStickerTexture(type));
            Assert.Same(data.m_material, decals.GetGunStickerMaterialData(type));
            Assert.NotNull(data.m_material);
        }
        // A type without an entry gives null from both getters instead of throwing.
        Assert.Null(decals!.GetGunStickerData(2070009));
        Assert.Null(decals.GetGunStickerTexture(2070009));
    }
}

/*
 * Cross-checks rows that have already been parsed: references between tables, upgrade chains, ids
 * fixed in code, gold texts, icon ids and asset names. CheckAll runs the checks in turn, and a
 * finding is added to the shared TableProblems list instead of ending the run, so one build can
 * show many findings together. TableStep starts this after the sources were read without a
 * problem, and writes the encoded tables if the list is still empty afterwards. Rows come from
 * TableSet.Get, and Fail turns a row back into its file and line through TableSet.Where.
 */
using Framework;
using OrvexData;
using Progression;

namespace Parapet.Content.Tables;

/// <summary>
/// The rules the game's readers take for granted without testing them, checked once here so that a bad data set
/// fails the build instead of misbehaving in play.
/// </summary>
public sealed class TableRules(TableSet set, AssetList assets, TableProblems problems)
{
    /// <summary>
    /// Splits ITEMS into two kinds: rows of this TYPE need an icon registered under their own id,
    /// while other rows need a matching ITEMS_TYPE row. Taking the value from the UI class keeps
    /// both sides in step.
    /// </summary>
    private const int TitleBarItemType = global::UI.UISystemTitlebar.ResourceItemType;

    /// <summary>
    /// The order decides just the order of the messages. No check may assume that an earlier one
    /// passed, because a finding does not stop the run; that is why lookups test for the key again.
    /// </summary>
    public void CheckAll()
    {
        CheckFixedIds();
        CheckGuns();
        CheckDress();
        CheckLevels<LEVEL_DATA, LEVEL>(set.Get<LEVEL>().Para.Values);
        CheckLevels<LEVEL_B_DATA, LEVEL_B>(set.Get<LEVEL_B>().Para.Values);
        CheckLevelVariantsMatch();
        CheckChapters();
        CheckChain<HP_UPGRADE_DATA, HP_UPGRADE>(set.Get<HP_UPGRADE>().Para);
        CheckChain<OFFLINE_DATA, OFFLINE>(set.Get<OFFLINE>().Para);
        CheckChain<TAB_UPGRADE_DATA, TAB_UPGRADE>(set.Get<TAB_UPGRADE>().Para);
        // Unlike UNLOCK_NEED_GOLD, which CheckChain tests for the same rows, this amount is
        // required on the first row too.
        foreach (var row in set.Get<OFFLINE>().Para.Values) CheckPrice<OFFLINE>(row, row.ID, nameof(row.GOLD_PRE_MINUTE), row.GOLD_PRE_MINUTE, mayBeAbsent: false);
        CheckIconIds();
        CheckRewardsAndTutorial();
        CheckLanguages();
        CheckAssets();
    }

    /// <summary>
    /// TTable must be the container type, since its name both labels the message and finds the
    /// source. The row must be the very instance that was read, because its line is remembered by
    /// reference.
    /// </summary>
    private void Fail<TTable>(object row, int id, string column, string message)
        => problems.Report(typeof(TTable).Name, set.Where<TTable>(row, id), column, message);

    /// <summary>
    /// Reports an id that has no row, so there is no line to point at and the bare id stands in its
    /// place.
    /// </summary>
    private void Missing<TTable>(int id, string message) => problems.Report(typeof(TTable).Name, id.ToString(CultureInfo.InvariantCulture), "ID", message);

    /// <summary>
    /// Tests the references that run from code to data: ids and enum members compiled into the game
    /// must exist as rows. The other checks mostly follow references from one row to another.
    /// </summary>
    private void CheckFixedIds()
    {
        var values = set.Get<CONSTANT_VALUE>().Para;
        foreach (int id in ConstantIds.ValuesRead)
            if (!values.ContainsKey(id)) Missing<CONSTANT_VALUE>(id, "missing; the game reads this constant");
        // A required constant left empty would read 0, which breaks its reader (no soldiers, a fury that never fills...).
        foreach (var required in RequiredConstant.All)
            if (values.TryGetValue((int)required.Id, out var constant) && !required.IsMetBy(constant))
                Fail<CONSTANT_VALUE>(constant, constant.ID, required.Slot, $"{required.Id} needs a value above 0: the game reads it as {required.Reader}");
        // A missing row is passed over here, as there is no array to measure. An empty array cell
        // has length 0 and is reported.
        if (values.TryGetValue(ConstantIds.StandShootAimTimeRange, out var range) && range.VALUE5.Length != 2)
            Fail<CONSTANT_VALUE>(range, range.ID, nameof(range.VALUE5), "needs two decimals [least|greatest]");
        foreach (int id in ConstantIds.AssetBundlesRead)
            if (!set.Get<CONSTANT_ASSETBUNDLE>().Para.ContainsKey(id)) Missing<CONSTANT_ASSETBUNDLE>(id, "missing; the material folders are fetched by this id");
        // Walks the enum itself, so a member added to EBuffType without a BUFF row fails the
        // build.
        foreach (var buff in Enum.GetValues<EBuffType>())
            if (!set.Get<BUFF>().Para.ContainsKey((int)buff)) Missing<BUFF>((int)buff, $"missing; the buff picker offers {buff}");
        foreach (var item in new[] { EItemId.Gold, EItemId.GunChip })
            if (!set.Get<ITEMS>().Para.ContainsKey((int)item)) Missing<ITEMS>((int)item, $"missing; {item} is an item the code fixes");
        // An empty integer cell is read as 0, so a row whose ID cell was left blank arrives here
        // as row 0 and is caught.
        foreach (var table in new[] { nameof(GUN), nameof(GUN_LEVEL), nameof(GUN_PAINTING), nameof(GUN_STICKER), nameof(LEVEL), nameof(LEVEL_B), nameof(CHAPTER), nameof(TEACHER_STATE) })
        {
            // The table is known here by its name alone, so Para is reached by reflection and
            // asked through the untyped IDictionary instead of Get.
            var source = set.Sources.FirstOrDefault(s => s.Info.Name == table);
            if (source is not null && ((System.Collections.IDictionary)source.Info.Container.GetField("Para")!.GetValue(source.Container)!).Contains(0))
                problems.Report(table, "0", "ID", "ID 0 stands for none and cannot be a row");
        }
    }

    /// <summary>
    /// GUN_TYPE means two things here: in GUN_LEVEL it is looked up among the GUN ids, while in GUN
    /// itself it is compared with EGunType.
    /// </summary>
    private void CheckGuns()
    {
        var guns = set.Get<GUN>().Para;
        var levels = set.Get<GUN_LEVEL>().Para;
        foreach (var level in levels.Values)
        {
            if (!guns.ContainsKey(level.GUN_TYPE)) Fail<GUN_LEVEL>(level, level.ID, nameof(level.GUN_TYPE), $"names no GUN row ({level.GUN_TYPE})");
            // REQUIRE 0 marks a gun's first level. Otherwise the required level must exist and
            // belong to the same gun: a level with GUN_TYPE 3 and REQUIRE 11 passes if level 11
            // exists and has GUN_TYPE 3 as well.
            if (level.REQUIRE != 0 && (!levels.TryGetValue(level.REQUIRE, out var previous) || previous.GUN_TYPE != level.GUN_TYPE))
                Fail<GUN_LEVEL>(level, level.ID, nameof(level.REQUIRE), $"names no level of the same gun ({level.REQUIRE})");
            // The first level may leave its price empty; a price that is given must still parse.
            CheckPrice<GUN_LEVEL>(level, level.ID, nameof(level.UPGRADE_GOLD), level.UPGRADE_GOLD, mayBeAbsent: level.REQUIRE == 0);
        }
        // A chain can follow one successor per level, so the first row of a group stands and the
        // rest are reported. If levels 5 and 6 of one gun both have REQUIRE 4, level 6 is reported
        // as repeating level 5. Two first levels with REQUIRE 0 fall into one group in the same
        // way.
        foreach (var group in levels.Values.GroupBy(l => (l.GUN_TYPE, l.REQUIRE)).Where(g => g.Count() > 1))
            foreach (var unreachable in group.Skip(1))
                Fail<GUN_LEVEL>(unreachable, unreachable.ID, nameof(unreachable.REQUIRE), $"repeats the REQUIRE of level {group.First().ID} of the same gun; it would never be reached");
        // Guns of type None are exempt, so they may exist without levels. For the rest, a MaxLevel
        // of 0 means that no chain could be built from the gun's id.
        foreach (var gun in guns.Values.Where(g => g.GUN_TYPE != (int)EGunType.None))
            if (GunLevelChain.Build(gun.ID, levels.Values).MaxLevel == 0)
                Fail<GUN>(gun, gun.ID, nameof(gun.GUN_TYPE), "a player gun needs a GUN_LEVEL chain starting at REQUIRE 0");
    }

    /// <summary>
    /// Covers paint schemes and stickers, which both point at a type row and at a gun. Their
    /// GUN_TYPE holds a GUN id, as in GUN_LEVEL.
    /// </summary>
    private void CheckDress()
    {
        var guns = set.Get<GUN>().Para;
        var paintTypes = set.Get<GUN_PAINTING_TYPE>().Para;
        foreach (var scheme in set.Get<GUN_PAINTING>().Para.Values)
        {
            if (!paintTypes.ContainsKey(scheme.PAINTER_TYPE)) Fail<GUN_PAINTING>(scheme, scheme.ID, nameof(scheme.PAINTER_TYPE), $"names no GUN_PAINTING_TYPE row ({scheme.PAINTER_TYPE})");
            if (!guns.ContainsKey(scheme.GUN_TYPE)) Fail<GUN_PAINTING>(scheme, scheme.ID, nameof(scheme.GUN_TYPE), $"names no GUN row ({scheme.GUN_TYPE})");
        }
        var stickers = set.Get<GUN_STICKER>().Para;
        var stickerTypes = set.Get<GUN_STICKER_TYPE>().Para;
        foreach (var sticker in stickers.Values)
        {
            if (!stickerTypes.ContainsKey(sticker.STICKET_TYPE)) Fail<GUN_STICKER>(sticker, sticker.ID, nameof(sticker.STICKET_TYPE), $"names no GUN_STICKER_TYPE row ({sticker.STICKET_TYPE})");
            if (!guns.ContainsKey(sticker.GUN_TYPE)) Fail<GUN_STICKER>(sticker, sticker.ID, nameof(sticker.GUN_TYPE), $"names no GUN row ({sticker.GUN_TYPE})");
            // OLD_ID 0, also the result of an empty cell, means there is no former id. With OLD_ID
            // 3 on sticker 7, the check fails as long as a row 3 exists; a sticker naming its own
            // id fails too.
            if (sticker.OLD_ID != 0 && stickers.ContainsKey(sticker.OLD_ID))
                Fail<GUN_STICKER>(sticker, sticker.ID, nameof(sticker.OLD_ID), $"equals the live sticker id {sticker.OLD_ID}; loading a save would drop that sticker");
        }
    }

    /// <summary>
    /// Serves LEVEL and LEVEL_B through their shared ILevelRow. TTable appears in no parameter and
    /// just names the table in messages, so the callers must spell out both type arguments.
    /// </summary>
    private void CheckLevels<TRow, TTable>(IEnumerable<TRow> rows) where TRow : ILevelRow
    {
        var chapters = set.Get<CHAPTER>().Para;
        var soldiers = set.Get<SOLDIER>().Para;
        var guns = set.Get<GUN>().Para;
        foreach (var level in rows)
        {
            if (!LevelRules.TryGetLevelNumber(level.NAME, out _))
                Fail<TTable>(level, level.ID, nameof(level.NAME), $"\"{level.NAME}\" must carry the level number after its sixth character");
            if (!chapters.ContainsKey(level.CHAPTER)) Fail<TTable>(level, level.ID, nameof(level.CHAPTER), $"names no CHAPTER row ({level.CHAPTER})");
            if (!soldiers.ContainsKey(level.FRIEND_SOLDIER)) Fail<TTable>(level, level.ID, nameof(level.FRIEND_SOLDIER), $"names no SOLDIER row ({level.FRIEND_SOLDIER})");
            // Goes through the waves one by one, so an unknown soldier used in two waves is
            // reported twice.
            foreach (int soldier in level.ENEMY_SOLDIER.Where(s => !soldiers.ContainsKey(s)))
                Fail<TTable>(level, level.ID, nameof(level.ENEMY_SOLDIER), $"names no SOLDIER row ({soldier})");
            foreach (int gun in level.SOLIDER_GUN.Where(g => !guns.ContainsKey(g)))
                Fail<TTable>(level, level.ID, nameof(level.SOLIDER_GUN), $"names no GUN row ({gun})");
            // ENEMY_COUNT sets the number of waves, and the other two arrays are measured against
            // it. Lengths of 2, 2 and 1 are reported as (2, 2, 1).
            int waves = level.ENEMY_COUNT.Length;
            // Needs its own test: three empty arrays have equal lengths and would pass the
            // comparison below.
            if (waves == 0) Fail<TTable>(level, level.ID, nameof(level.ENEMY_COUNT), "a level needs at least one wave");
            if (level.ENEMY_SOLDIER.Length != waves || level.ENEMY_TIME.Length != waves)
                Fail<TTable>(level, level.ID, nameof(level.ENEMY_COUNT),
                    $"ENEMY_COUNT, ENEMY_SOLDIER and ENEMY_TIME need one entry per wave each ({waves}, {level.ENEMY_SOLDIER.Length}, {level.ENEMY_TIME.Length})");
            // Also catches a gap between bars: 3||5 is read as 3, 0, 5, because an empty number is
            // 0.
            if (level.ENEMY_COUNT.Any(count => count < 1)) Fail<TTable>(level, level.ID, nameof(level.ENEMY_COUNT), "every wave needs at least one enemy");
            // The pattern rejects both an absent text (null, from an empty cell) and a text of
            // length 0.
            if (level.SCENE is not { Length: > 0 }) Fail<TTable>(level, level.ID, nameof(level.SCENE), "a level needs its battle scene");
        }
    }

    /// <summary>
    /// Compares the two tables in both directions by ID, and for shared ids also by CHAPTER. Other
    /// columns may differ between the variants.
    /// </summary>
    private void CheckLevelVariantsMatch()
    {
        var a = set.Get<LEVEL>().Para;
        var b = set.Get<LEVEL_B>().Para;
        foreach (var level in a.Values)
            if (!b.TryGetValue(level.ID, out var other) || other.CHAPTER != level.CHAPTER)
                Fail<LEVEL>(level, level.ID, nameof(level.CHAPTER), "LEVEL_B must hold the same level with the same CHAPTER");
        // The loop above covers ids that both tables hold or that LEVEL_B lacks, so what is left
        // are the ids found in LEVEL_B alone. A mismatch is thus reported once.
        foreach (var level in b.Values.Where(l => !a.ContainsKey(l.ID)))
            Fail<LEVEL_B>(level, level.ID, nameof(level.ID), "LEVEL must hold the same level");
    }

    /// <summary>
    /// ATLAS and ASSETBUNDLE hold ids of CONSTANT_ASSETBUNDLE rows, not asset names; the names in
    /// those rows are tested later by CheckAssets.
    /// </summary>
    private void CheckChapters()
    {
        var chapters = set.Get<CHAPTER>().Para;
        var bundles = set.Get<CONSTANT_ASSETBUNDLE>().Para;
        foreach (var chapter in chapters.Values)
        {
            // REQUIRE 0, also what an empty cell gives, means that the chapter depends on no
            // other.
            if (chapter.REQUIRE != 0 && !chapters.ContainsKey(chapter.REQUIRE)) Fail<CHAPTER>(chapter, chapter.ID, nameof(chapter.REQUIRE), $"names no CHAPTER row ({chapter.REQUIRE})");
            if (!bundles.ContainsKey(chapter.ATLAS)) Fail<CHAPTER>(chapter, chapter.ID, nameof(chapter.ATLAS), $"names no CONSTANT_ASSETBUNDLE row ({chapter.ATLAS})");
        }
        foreach (var icon in set.Get<CONSTANT_ICON>().Para.Values.Where(i => !bundles.ContainsKey(i.ASSETBUNDLE)))
            Fail<CONSTANT_ICON>(icon, icon.ID, nameof(icon.ASSETBUNDLE), $"names no CONSTANT_ASSETBUNDLE row ({icon.ASSETBUNDLE})");
    }

    /// <summary>
    /// Tests a table that forms one single chain, in which a row names its predecessor in REQUIRE.
    /// GUN_LEVEL holds a chain per gun and is therefore handled by CheckGuns.
    /// </summary>
    private void CheckChain<TRow, TTable>(OrderedDictionary<int, TRow> rows) where TRow : class, IUpgradeChainRow
    {
        // An empty table passes. The fault belongs to the table as a whole, so the report carries
        // a dash instead of a row's position.
        if (rows.Count > 0 && UpgradeChain.First(rows.Values) is null)
            problems.Report(typeof(TTable).Name, "-", "REQUIRE", "the chain needs a first row with REQUIRE 0");
        // Maps a REQUIRE value to the ID of the first row that used it, which lets the message
        // name the earlier row. With rows 1 (REQUIRE 0), 2 (REQUIRE 1) and 3 (REQUIRE 1), row 3 is
        // reported as repeating row 2.
        var seen = new Dictionary<int, int>();
        foreach (var row in rows.Values)
        {
            if (row.REQUIRE != 0 && !rows.ContainsKey(row.REQUIRE)) Fail<TTable>(row, row.ID, nameof(row.REQUIRE), $"names no row of the chain ({row.REQUIRE})");
            if (!seen.TryAdd(row.REQUIRE, row.ID)) Fail<TTable>(row, row.ID, nameof(row.REQUIRE), $"repeats the REQUIRE of row {seen[row.REQUIRE]}; it would never be reached");
            // The starting row may come without a price; the rows that follow must have one.
            CheckPrice<TTable>(row, row.ID, nameof(row.UNLOCK_NEED_GOLD), row.UNLOCK_NEED_GOLD, mayBeAbsent: row.REQUIRE == 0);
        }
    }

    // Gold amounts are parsed at each read with the game's own parser; an unparsable one would throw in play.
    private void CheckPrice<TTable>(object row, int id, string column, string? text, bool mayBeAbsent)
    {
        // Absence is accepted where the caller allows it; otherwise it runs into the throw below.
        if (text is null && mayBeAbsent) return;
        try
        {
            // The throws in this block funnel the different faults into the single report of the
            // catch. Their own texts are not shown, and an absent amount appears there as an empty
            // pair of quotes.
            if (text is null) throw new FormatException("absent");
            // The game's parser takes ',' as a thousands separator, so a decimal comma would silently read ten times too big.
            if (text.Contains(',')) throw new FormatException("separator");
            double value = DoubleTool.StringToDouble(text);
            // A text may parse and still give infinity or NaN, which is no usable amount.
            if (!double.IsFinite(value)) throw new FormatException("not finite");
        }
        catch (FormatException)
        {
            Fail<TTable>(row, id, column, $"\"{text}\" is no invariant decimal amount");
        }
    }

    /// <summary>
    /// Works in two steps: first the five icon sources fill one dictionary, then the tables that
    /// refer to icons by id are tested against it. The second step depends on the first being
    /// complete.
    /// </summary>
    private void CheckIconIds()
    {
        var owners = new Dictionary<int, string>();
        // TryAdd keeps the first owner, so on a clash the row of the table registered later is
        // reported and the earlier table is named in the message.
        void Register<TTable>(IEnumerable<(object Row, int Id)> rows)
        {
            foreach (var (row, id) in rows)
                if (!owners.TryAdd(id, typeof(TTable).Name))
                    Fail<TTable>(row, id, "ID", $"icon id already registered by {owners[id]}; icon ids are one space across CONSTANT_ICON, CHAPTER, BUFF, GUN_STICKER_TYPE and GUN_PAINTING_TYPE");
        }
        // The order of these calls decides who is blamed: if a BUFF and a CHAPTER share id 40, the
        // BUFF row is reported. Within one table ids cannot clash, as reading rejects duplicates.
        Register<CONSTANT_ICON>(set.Get<CONSTANT_ICON>().Para.Values.Select(r => ((object)r, r.ID)));
        Register<CHAPTER>(set.Get<CHAPTER>().Para.Values.Select(r => ((object)r, r.ID)));
        Register<BUFF>(set.Get<BUFF>().Para.Values.Select(r => ((object)r, r.ID)));
        Register<GUN_STICKER_TYPE>(set.Get<GUN_STICKER_TYPE>().Para.Values.Select(r => ((object)r, r.ID)));
        Register<GUN_PAINTING_TYPE>(set.Get<GUN_PAINTING_TYPE>().Para.Values.Select(r => ((object)r, r.ID)));

        // COMBO has no icon column to follow; its own ID must be one of the registered icon ids.
        foreach (var combo in set.Get<COMBO>().Para.Values.Where(c => !owners.ContainsKey(c.ID)))
            Fail<COMBO>(combo, combo.ID, nameof(combo.ID), "the combo picture is looked up under this id, which no icon source registers");
        foreach (var flag in set.Get<SOLIDER_NATION_FLAG>().Para.Values.Where(f => !owners.ContainsKey(f.ICON)))
            Fail<SOLIDER_NATION_FLAG>(flag, flag.ID, nameof(flag.ICON), $"icon id {flag.ICON} is registered by no icon source");
        foreach (var resource in set.Get<ITEMS>().Para.Values.Where(i => i.TYPE == TitleBarItemType && !owners.ContainsKey(i.ID)))
            Fail<ITEMS>(resource, resource.ID, nameof(resource.ID), "the title bar shows this resource by the icon of its id, which no icon source registers");
    }

    private void CheckRewardsAndTutorial()
    {
        var guns = set.Get<GUN>().Para;
        var gunLevels = set.Get<GUN_LEVEL>().Para.Values;
        // REWARD is a GUN id just for rewards of type Gun, so other types are left out. The key
        // test comes first, so Build runs for guns that exist.
        foreach (var reward in set.Get<MULTI_KILL_REWARD>().Para.Values.Where(r => r.REWARD_TYPE == (int)EMultiKillRewardType.Gun))
            if (!guns.ContainsKey(reward.REWARD) || GunLevelChain.Build(reward.REWARD, gunLevels).MaxLevel == 0)
                Fail<MULTI_KILL_REWARD>(reward, reward.ID, nameof(reward.REWARD), $"a gun reward needs a GUN row with a first level ({reward.REWARD})");
        var steps = set.Get<TEACHER_STATE>().Para;
        foreach (var trigger in set.Get<TEACHER_CONDITION>().Para.Values.Where(t => !steps.ContainsKey(t.TEACHER_ID)))
            Fail<TEACHER_CONDITION>(trigger, trigger.ID, nameof(trigger.TEACHER_ID), $"names no TEACHER_STATE row ({trigger.TEACHER_ID})");
        // NEXT_ID 0 means that no step follows, so it is not looked up.
        foreach (var step in steps.Values.Where(s => s.NEXT_ID != 0 && !steps.ContainsKey(s.NEXT_ID)))
            Fail<TEACHER_STATE>(step, step.ID, nameof(step.NEXT_ID), $"names no TEACHER_STATE row ({step.NEXT_ID})");
        var itemTypes = set.Get<ITEMS_TYPE>().Para;
        // Title bar resources are left out because their TYPE is a constant of the UI and needs no
        // ITEMS_TYPE row; CheckIconIds tests them instead.
        foreach (var item in set.Get<ITEMS>().Para.Values.Where(i => i.TYPE != TitleBarItemType && !itemTypes.ContainsKey(i.TYPE)))
            Fail<ITEMS>(item, item.ID, nameof(item.TYPE), $"names no ITEMS_TYPE row ({item.TYPE})");
    }

    /// <summary>
    /// Finds its tables by name prefix, so a language table added to the catalog under that prefix
    /// is tested without a change here.
    /// </summary>
    private void CheckLanguages()
    {
        foreach (var source in set.Sources.Where(s => s.Info.Name.StartsWith("Z_LANGUAGE_", StringComparison.Ordinal)))
        {
            // Language tables have different container types, so their rows are reached through
            // IDictionary. The loop below casts to ILanguageRow, and a row class without that
            // interface would throw.
            var para = (System.Collections.IDictionary)source.Info.Container.GetField("Para")!.GetValue(source.Container)!;
            if (!para.Contains(1)) problems.Report(source.Info.Name, "1", "ID", "every language table needs row 1; the start-up reads it");
            foreach (ILanguageRow row in para.Values)
                if (row.NAME is null) problems.Report(source.Info.Name, source.Where(row, row.ID), "NAME", "the source text is the translation's key and must be present");
        }
    }

    /// <summary>
    /// Absent and empty names pass, since a column may be left blank; a name that is given must be
    /// in the asset list.
    /// </summary>
    private void CheckAssets()
    {
        foreach (var (table, column, names) in AssetColumns())
            foreach (var (row, id, name) in names)
                if (name is { Length: > 0 } && !assets.Contains(name))
                    problems.Report(table, set.Sources.First(s => s.Info.Name == table).Where(row, id), column, $"asset \"{name}\" is not listed in assets.tsv");
    }

    // The columns whose texts the game loads as assets (unread columns name nothing that is loaded).
    private IEnumerable<(string Table, string Column, IEnumerable<(object Row, int Id, string? Name)> Names)> AssetColumns()
    {
        // Boils rows of any class down to row, id and name. The row travels along as the same
        // object, because its line is found by reference.
        static IEnumerable<(object, int, string?)> Of<T>(IEnumerable<T> rows, Func<T, int> id, Func<T, string?> name) where T : class
            => rows.Select(r => ((object)r, id(r), name(r)));
        // The method is an iterator: its queries run while CheckAssets walks the result. A new
        // column holding asset names needs its own entry here, or its texts go untested.
        var guns = set.Get<GUN>().Para.Values;
        yield return (nameof(CONSTANT_ASSETBUNDLE), "ASSETBUNDLE", Of(set.Get<CONSTANT_ASSETBUNDLE>().Para.Values, r => r.ID, r => r.ASSETBUNDLE));
        yield return (nameof(CONSTANT_ICON), "ICON", Of(set.Get<CONSTANT_ICON>().Para.Values, r => r.ID, r => r.ICON));
        yield return (nameof(GUN), "PREFAB", Of(guns, r => r.ID, r => r.PREFAB));
        yield return (nameof(GUN), "ATLAS", Of(guns, r => r.ID, r => r.ATLAS));
        // A gun's ICON is the stem of its four sprites: ICON + "_" + the icon kind.
        yield return (nameof(GUN), "ICON", guns.SelectMany(r => Enum.GetNames<EGunIconType>().Select(kind => ((object)r, r.ID, r.ICON is null ? null : $"{r.ICON}_{kind}"))));
        yield return (nameof(GUN), "ANIMATION_CONRTOLLER", Of(guns, r => r.ID, r => r.ANIMATION_CONRTOLLER));
        yield return (nameof(GUN), "SOLDIER_ANIM", Of(guns, r => r.ID, r => r.SOLDIER_ANIM));
        yield return (nameof(GUN), "SHOOT_SOUND", Of(guns, r => r.ID, r => r.SHOOT_SOUND));
        yield return (nameof(GUN), "RELOAD_SOUNT", Of(guns, r => r.ID, r => r.RELOAD_SOUNT));
        // Materials are loaded from the folder of their constant row, under their type: folder/type/name.mat.
        var painterFolder = MaterialFolder(ConstantIds.PaintingMaterialFolder);
        // Resolved once per table and then captured by the row selector, as all rows of the table
        // share the folder.
        var stickerFolder = MaterialFolder(ConstantIds.StickerMaterialFolder);
        yield return (nameof(GUN_PAINTING), "MATERIAL", Of(set.Get<GUN_PAINTING>().Para.Values, r => r.ID, r => MaterialPath(painterFolder, r.PAINTER_TYPE, r.MATERIAL)));
        yield return (nameof(GUN_PAINTING_TYPE), "ALTAS", Of(set.Get<GUN_PAINTING_TYPE>().Para.Values, r => r.ID, r => r.ALTAS));
        yield return (nameof(GUN_PAINTING_TYPE), "ICON", Of(set.Get<GUN_PAINTING_TYPE>().Para.Values, r => r.ID, r => r.ICON));
        yield return (nameof(GUN_STICKER), "MATERIAL", Of(set.Get<GUN_STICKER>().Para.Values, r => r.ID, r => MaterialPath(stickerFolder, r.STICKET_TYPE, r.MATERIAL)));
        yield return (nameof(GUN_STICKER_TYPE), "ALTAS", Of(set.Get<GUN_STICKER_TYPE>().Para.Values, r => r.ID, r => r.ALTAS));
        yield return (nameof(GUN_STICKER_TYPE), "ICON", Of(set.Get<GUN_STICKER_TYPE>().Para.Values, r => r.ID, r => r.ICON));
        yield return (nameof(LEVEL), "SCENE", Of(set.Get<LEVEL>().Para.Values, r => r.ID, r => r.SCENE));
        yield return (nameof(LEVEL_B), "SCENE", Of(set.Get<LEVEL_B>().Para.Values, r => r.ID, r => r.SCENE));
        yield return (nameof(CHAPTER), "ICON", Of(set.Get<CHAPTER>().Para.Values, r => r.ID, r => r.ICON));
        yield return (nameof(BUFF), "ATLAS", Of(set.Get<BUFF>().Para.Values, r => r.ID, r => r.ATLAS));
        yield return (nameof(BUFF), "ICON", Of(set.Get<BUFF>().Para.Values, r => r.ID, r => r.ICON));
        yield return (nameof(ITEMS), "ATLAS", Of(set.Get<ITEMS>().Para.Values, r => r.ID, r => r.ATLAS));
        yield return (nameof(ITEMS), "ICON", Of(set.Get<ITEMS>().Para.Values, r => r.ID, r => r.ICON));
        yield return (nameof(ITEMS_TYPE), "ATLAS", Of(set.Get<ITEMS_TYPE>().Para.Values, r => r.ID, r => r.ATLAS));
        yield return (nameof(ITEMS_TYPE), "ICON", Of(set.Get<ITEMS_TYPE>().Para.Values, r => r.ID, r => r.ICON));
    }

    /// <summary>
    /// Gives null both when the row is missing and when its ASSETBUNDLE cell is empty; MaterialPath
    /// accepts that.
    /// </summary>
    private string? MaterialFolder(int constantId)
        => set.Get<CONSTANT_ASSETBUNDLE>().Para.TryGetValue(constantId, out var row) ? row.ASSETBUNDLE : null;

    /// <summary>
    /// Folder "mats", type 2 and material "Red" give mats/2/Red.mat. Without a folder the bare
    /// material name is tested, and without a material the result is null, which CheckAssets passes
    /// over.
    /// </summary>
    private static string? MaterialPath(string? folder, int typeId, string? material)
        => folder is null || material is null ? material : $"{folder}/{typeId}/{material}.mat";
}

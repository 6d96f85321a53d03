/*
 * Holds the field-by-field conversion for rows that differ in type but not in columns. The writers
 * take the row through an interface, while the readers are generic so that they can create the
 * concrete type and return it without a cast. Row overloads of the individual tables delegate
 * here, as those of Z_LANGUAGE_SOLIDER_NAME_NAME do. A changed field number or type therefore
 * changes the format of every table that shares the schema, and writer and reader must change
 * together.
 */
namespace OrvexData;

/// <summary>Rows of one schema shared by several tables: the two level variants and the five language tables.</summary>
public static partial class OrvexDataSerializer
{
    private static void WriteLevelRow(ILevelColumns obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        writer.WriteString(3, obj.DESCRIPTION);
        writer.WriteInt32(4, obj.CHAPTER);
        writer.WriteInt32(5, obj.REQUIRE);
        writer.WriteInt32(6, obj.REWARD_GUN_CHIP);
        writer.WriteInt32(7, obj.UNLOCK_STICKER);
        writer.WriteInt32s(8, obj.SOLIDER_GUN);
        writer.WriteString(9, obj.SCENE);
        writer.WriteSingle(10, obj.AI_GRENADE_TIME);
        writer.WriteInt32(11, obj.FRIEND_SOLDIER);
        writer.WriteInt32(12, obj.FRIEND_COUNT);
        writer.WriteInt32s(13, obj.ENEMY_COUNT);
        writer.WriteInt32s(14, obj.ENEMY_SOLDIER);
        writer.WriteInt32s(15, obj.ENEMY_TIME);
        // From field 16 on a tag needs two bytes: 16 * 8 + 0 = 128 no longer fits the seven bits
        // of a one-byte varint.
        writer.WriteInt32(16, obj.BOSS_SHOW);
        writer.WriteInt32(17, obj.BOSS_SOLDIER);
        writer.WriteInt32(18, obj.BOSS_GUN);
    }

    /// <summary>
    /// The constraints carry the method: new() allows a missing row to be created, class allows the
    /// null test and makes the assignments act on the caller's own instance, and ILevelColumns
    /// gives access to the columns.
    /// </summary>
    private static T ReadLevelRow<T>(T? obj, ref ProtoReader reader) where T : class, ILevelColumns, new()
    {
        obj ??= new T();
        // The four repeated columns are gathered in locals because a property cannot be passed by
        // ref. Null means that the field has not been met yet.
        List<int>? solider_gun = null;
        List<int>? enemy_count = null;
        List<int>? enemy_soldier = null;
        List<int>? enemy_time = null;
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.DESCRIPTION = reader.ReadString(wireType); break;
                case 4: obj.CHAPTER = reader.ReadInt32(wireType); break;
                case 5: obj.REQUIRE = reader.ReadInt32(wireType); break;
                case 6: obj.REWARD_GUN_CHIP = reader.ReadInt32(wireType); break;
                case 7: obj.UNLOCK_STICKER = reader.ReadInt32(wireType); break;
                // The same list goes in by ref at each occurrence, so elements spread over several
                // headers end up together.
                case 8: reader.ReadInt32Elements(wireType, ref solider_gun); break;
                case 9: obj.SCENE = reader.ReadString(wireType); break;
                case 10: obj.AI_GRENADE_TIME = reader.ReadSingle(wireType); break;
                case 11: obj.FRIEND_SOLDIER = reader.ReadInt32(wireType); break;
                case 12: obj.FRIEND_COUNT = reader.ReadInt32(wireType); break;
                case 13: reader.ReadInt32Elements(wireType, ref enemy_count); break;
                case 14: reader.ReadInt32Elements(wireType, ref enemy_soldier); break;
                case 15: reader.ReadInt32Elements(wireType, ref enemy_time); break;
                case 16: obj.BOSS_SHOW = reader.ReadInt32(wireType); break;
                case 17: obj.BOSS_SOLDIER = reader.ReadInt32(wireType); break;
                case 18: obj.BOSS_GUN = reader.ReadInt32(wireType); break;
                default: reader.SkipField(field, wireType); break;
            }
        }
        // Joins the gathered elements to what the row already held, once per column and after the
        // loop. A column absent from the input is skipped and keeps its earlier value.
        if (solider_gun is not null) obj.SOLIDER_GUN = ProtoReader.Append(obj.SOLIDER_GUN, solider_gun);
        if (enemy_count is not null) obj.ENEMY_COUNT = ProtoReader.Append(obj.ENEMY_COUNT, enemy_count);
        if (enemy_soldier is not null) obj.ENEMY_SOLDIER = ProtoReader.Append(obj.ENEMY_SOLDIER, enemy_soldier);
        if (enemy_time is not null) obj.ENEMY_TIME = ProtoReader.Append(obj.ENEMY_TIME, enemy_time);
        return obj;
    }

    private static void WriteLanguageRow(ILanguageColumns obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        writer.WriteString(3, obj.DESCRIPTION);
        writer.WriteString(4, obj.SIMPLIFIED_CHINESE);
        writer.WriteString(5, obj.TRADITIONAL_CHINESE);
        writer.WriteString(6, obj.ENGLISH);
    }

    /// <summary>
    /// T is inferred from the argument, so a call with a Z_LANGUAGE_SOLIDER_NAME_NAME_DATA returns
    /// that type. A non-null obj is updated and returned; null gives a new row.
    /// </summary>
    private static T ReadLanguageRow<T>(T? obj, ref ProtoReader reader) where T : class, ILanguageColumns, new()
    {
        obj ??= new T();
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.DESCRIPTION = reader.ReadString(wireType); break;
                case 4: obj.SIMPLIFIED_CHINESE = reader.ReadString(wireType); break;
                case 5: obj.TRADITIONAL_CHINESE = reader.ReadString(wireType); break;
                case 6: obj.ENGLISH = reader.ReadString(wireType); break;
                // Numbers outside 1 to 6 are passed over, so a row with additional columns can
                // still be read.
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}

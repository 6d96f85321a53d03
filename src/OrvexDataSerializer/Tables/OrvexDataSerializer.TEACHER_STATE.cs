/*
 * Converts TEACHER_STATE tables to and from Protocol Buffers fields. TableCodec walks the table
 * and its int-keyed entries and calls back into the overloads here; the row overloads map 21
 * columns to field numbers. All columns are single values except PRESENT_ITEM, which is repeated
 * and so takes a separate path in the reader. Single values overwrite what the row held, while
 * repeated ones are added to it.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(TEACHER_STATE obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static TEACHER_STATE Read(TEACHER_STATE? obj, ref ProtoReader reader)
    {
        obj ??= new TEACHER_STATE();
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, TEACHER_STATE_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    public static KeyValuePair<int, TEACHER_STATE_DATA?> Read(KeyValuePair<int, TEACHER_STATE_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(TEACHER_STATE_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        writer.WriteString(3, obj.DESCRIPTION);
        writer.WriteInt32(4, obj.NEXT_ID);
        // Only the number and the value are encoded, never the property name. Renaming a property
        // leaves the data readable, while renumbering it does not.
        writer.WriteInt32(5, obj.UNLOCK_FUCTION);
        writer.WriteInt32(6, obj.TEACHER_TYPE);
        writer.WriteInt32(7, obj.UNLOCK_FACTORY_SERIES_ID);
        writer.WriteInt32(8, obj.CLICK_FACTORY_SERIESID);
        writer.WriteInt32(9, obj.CREATE_PEOPLE_COUNT);
        writer.WriteInt32(10, obj.HARVEST_FACTORY_SEREISID);
        writer.WriteInt32(11, obj.UPGRADE_OFFICE_ID);
        writer.WriteInt32(12, obj.CLICK_DISSEMINATE);
        writer.WriteInt32(13, obj.UPGRADE_FACTORY);
        // The plural WriteInt32s takes the whole column under one field number; its counterpart in
        // the reader is ReadInt32Elements, not ReadInt32.
        writer.WriteInt32s(14, obj.PRESENT_ITEM);
        writer.WriteInt32(15, obj.PRESEND_MANAGER);
        writer.WriteInt32(16, obj.UPGRADE_HOUSE);
        writer.WriteInt32(17, obj.COMPLETE_SHIP_BOX);
        writer.WriteInt32(18, obj.COMPLETE_AIR_PORT_BOX);
        writer.WriteInt32(19, obj.FACTORY_SELECT_MANAGER);
        // The tag is 20 * 8 + 2 = 162, which takes two bytes as a varint, A2 01.
        writer.WriteString(20, obj.DIALOG1);
        writer.WriteString(21, obj.DIALOG2);
    }

    public static TEACHER_STATE_DATA Read(TEACHER_STATE_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new TEACHER_STATE_DATA();
        // Stays null until field 14 is met, which lets the code after the loop tell an absent
        // column from one that was read.
        List<int>? present_item = null;
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.DESCRIPTION = reader.ReadString(wireType); break;
                case 4: obj.NEXT_ID = reader.ReadInt32(wireType); break;
                case 5: obj.UNLOCK_FUCTION = reader.ReadInt32(wireType); break;
                case 6: obj.TEACHER_TYPE = reader.ReadInt32(wireType); break;
                case 7: obj.UNLOCK_FACTORY_SERIES_ID = reader.ReadInt32(wireType); break;
                case 8: obj.CLICK_FACTORY_SERIESID = reader.ReadInt32(wireType); break;
                case 9: obj.CREATE_PEOPLE_COUNT = reader.ReadInt32(wireType); break;
                case 10: obj.HARVEST_FACTORY_SEREISID = reader.ReadInt32(wireType); break;
                case 11: obj.UPGRADE_OFFICE_ID = reader.ReadInt32(wireType); break;
                case 12: obj.CLICK_DISSEMINATE = reader.ReadInt32(wireType); break;
                case 13: obj.UPGRADE_FACTORY = reader.ReadInt32(wireType); break;
                // Adds to the local list instead of setting the property, since the field may
                // occur more than once in a row.
                case 14: reader.ReadInt32Elements(wireType, ref present_item); break;
                case 15: obj.PRESEND_MANAGER = reader.ReadInt32(wireType); break;
                case 16: obj.UPGRADE_HOUSE = reader.ReadInt32(wireType); break;
                case 17: obj.COMPLETE_SHIP_BOX = reader.ReadInt32(wireType); break;
                case 18: obj.COMPLETE_AIR_PORT_BOX = reader.ReadInt32(wireType); break;
                case 19: obj.FACTORY_SELECT_MANAGER = reader.ReadInt32(wireType); break;
                case 20: obj.DIALOG1 = reader.ReadString(wireType); break;
                case 21: obj.DIALOG2 = reader.ReadString(wireType); break;
                default: reader.SkipField(field, wireType); break;
            }
        }
        // Runs after the loop so that all occurrences are joined in one step. If field 14 never
        // came, PRESENT_ITEM keeps the value it had in obj.
        if (present_item is not null) obj.PRESENT_ITEM = ProtoReader.Append(obj.PRESENT_ITEM, present_item);
        return obj;
    }
}

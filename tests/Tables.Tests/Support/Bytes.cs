namespace Parapet.Tables.Tests.Support;

public static class Bytes
{
    public static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    /// <summary>A table file of one entry, key 7, around the given row bytes.</summary>
    public static byte[] TableOfRow(string rowHex)
    {
        byte[] row = Hex(rowHex);
        byte[] entry = [0x08, 0x07, 0x12, (byte)row.Length, .. row];
        return [0x0A, (byte)entry.Length, .. entry];
    }

    public static string FixturesPath => Path.Combine(AppContext.BaseDirectory, "Fixtures");
}

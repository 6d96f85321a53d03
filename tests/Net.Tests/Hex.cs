namespace Parapet.Net.Tests;

/// <summary>Byte vectors written as spaced hexadecimal text.</summary>
public static class Hex
{
    public static byte[] Bytes(string text) => text.Length == 0 ? [] : Convert.FromHexString(text.Replace(" ", ""));

    public static string Text(byte[] bytes) => string.Join(" ", bytes.Select(b => b.ToString("X2", CultureInfo.InvariantCulture)));
}

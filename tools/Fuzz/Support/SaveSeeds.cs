using System.Text;
using OrvexData;
using Parapet.Engine;
using Progression;

namespace Parapet.Fuzz;

/// <summary>
/// Save records as the serializer writes them (UTF-8 mark, then compact JSON) and save files as the game writes
/// them, with a fixed salt and IV so the seeds are the same on every run. Needs a world with the tables loaded.
/// </summary>
public static class SaveSeeds
{
    private static readonly byte[] s_salt = Enumerable.Range(0, SaveGamePasswordEncoder.SaltSize).Select(i => (byte)i).ToArray();
    private static readonly byte[] s_iv = Enumerable.Range(100, SaveGamePasswordEncoder.BlockSize).Select(i => (byte)i).ToArray();

    public static IEnumerable<byte[]> Records()
    {
        var player = new ObjPlayer();
        player.LoadData(new Storage_Player());
        player.m_playerName = "Ölaf 测试";
        player.AddItem((int)EItemId.Gold, 1234);
        player.AddItem((int)EItemId.GunChip, 3);
        yield return Serialized(new Storage_Player(player));
        yield return Serialized(new Storage_Player());
        yield return Utf8("{\"m_playerName\":\"Kept\",\"m_time\":null,\"m_bag\":{\"m_items\":[null,{\"m_id\":2010001,\"m_count\":5}]},"
            + "\"m_gunManager\":{\"m_guns\":null},\"m_levelMgr\":null,\"m_newbie\":null,\"m_hp\":null}");
        yield return Utf8("{\"m_bag\":{\"m_items\":[{\"m_id\":2010001,\"m_count\":\"NaN\"}]},\"m_unknown\":[1,{\"a\":2}]}");
    }

    /// <summary>The file the game writes for serialized record bytes.</summary>
    public static byte[] File(byte[] record)
    {
        string text = SaveGamePasswordEncoder.Encode(Convert.ToBase64String(record), SaveGameLark3.EncodePassword, s_salt, s_iv);
        return [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(text)];
    }

    public static IReadOnlyList<byte[]> Tokens { get; } =
    [
        "null"u8.ToArray(), "\"NaN\""u8.ToArray(), "-Infinity"u8.ToArray(), "1e400"u8.ToArray(), "\"\\ud800\""u8.ToArray(),
        "[null]"u8.ToArray(), "{}"u8.ToArray(), "\"m_count\":"u8.ToArray(), "\"m_id\":"u8.ToArray(), "\"m_bag\":"u8.ToArray(),
        "2147483648"u8.ToArray(), "-1"u8.ToArray(), [0xEF, 0xBB, 0xBF], [0xFF], [0xED, 0xA0, 0x80],
    ];

    private static byte[] Serialized(Storage_Player record)
    {
        using var buffer = new MemoryStream();
        new SaveGameJsonSerializer().Serialize(record, buffer, new UTF8Encoding(true));
        return buffer.ToArray();
    }

    private static byte[] Utf8(string json) => [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(json)];
}

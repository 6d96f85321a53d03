using BenchmarkDotNet.Attributes;
using OrvexData;
using ProtoBuf;

namespace Parapet.Tables.Bench;

/// <summary>
/// Decoding the same table bytes with our codec and with protobuf-net (same field numbers): a level table of 300
/// rows with arrays and a language table of 2000 rows of texts. The ratio column compares the two.
/// </summary>
[MemoryDiagnoser]
public class DecodeBench
{
    private byte[] m_levels = [];
    private byte[] m_texts = [];

    [GlobalSetup]
    public void Setup()
    {
        var levels = new LEVEL_B();
        for (int id = 1; id <= 300; id++)
            levels.Para.Add(id, new LEVEL_B_DATA
            {
                ID = id, NAME = "Level_" + id, CHAPTER = 1 + id / 20, REQUIRE = id - 1, REWARD_GUN_CHIP = 5, SCENE = "Battle" + id % 7,
                AI_GRENADE_TIME = 12.5f, FRIEND_SOLDIER = 5001, FRIEND_COUNT = 4, SOLIDER_GUN = [1101, 1102, 1103],
                ENEMY_COUNT = [3, 4, 5, 6], ENEMY_SOLDIER = [5002, 5003, 5002, 5004], ENEMY_TIME = [0, 10, 20, 30],
            });
        m_levels = OrvexDataSerializer.Serialize(levels);

        var texts = new Z_LANGUAGE_COMMON();
        for (int id = 1; id <= 2000; id++)
            texts.Para.Add(id, new Z_LANGUAGE_COMMON_DATA { ID = id, NAME = "源文本" + id, SIMPLIFIED_CHINESE = "简体" + id, TRADITIONAL_CHINESE = "繁體" + id, ENGLISH = "English text " + id });
        m_texts = OrvexDataSerializer.Serialize(texts);
    }

    [Benchmark(Baseline = true)]
    public int ProtobufNet()
        => Serializer.Deserialize<PnLevels>(new MemoryStream(m_levels)).Para.Count
           + Serializer.Deserialize<PnTexts>(new MemoryStream(m_texts)).Para.Count;

    [Benchmark]
    public int Ours()
        => OrvexDataSerializer.Deserialize<LEVEL_B>(m_levels).Para.Count
           + OrvexDataSerializer.Deserialize<Z_LANGUAGE_COMMON>(m_texts).Para.Count;
}

[ProtoContract]
public sealed class PnLevels
{
    [ProtoMember(1)] public Dictionary<int, PnLevel> Para { get; set; } = new();
}

[ProtoContract]
public sealed class PnLevel
{
    [ProtoMember(1)] public int ID { get; set; }
    [ProtoMember(2)] public string? NAME { get; set; }
    [ProtoMember(3)] public string? DESCRIPTION { get; set; }
    [ProtoMember(4)] public int CHAPTER { get; set; }
    [ProtoMember(5)] public int REQUIRE { get; set; }
    [ProtoMember(6)] public int REWARD_GUN_CHIP { get; set; }
    [ProtoMember(7)] public int UNLOCK_STICKER { get; set; }
    [ProtoMember(8)] public int[] SOLIDER_GUN { get; set; } = [];
    [ProtoMember(9)] public string? SCENE { get; set; }
    [ProtoMember(10)] public float AI_GRENADE_TIME { get; set; }
    [ProtoMember(11)] public int FRIEND_SOLDIER { get; set; }
    [ProtoMember(12)] public int FRIEND_COUNT { get; set; }
    [ProtoMember(13)] public int[] ENEMY_COUNT { get; set; } = [];
    [ProtoMember(14)] public int[] ENEMY_SOLDIER { get; set; } = [];
    [ProtoMember(15)] public int[] ENEMY_TIME { get; set; } = [];
    [ProtoMember(16)] public int BOSS_SHOW { get; set; }
    [ProtoMember(17)] public int BOSS_SOLDIER { get; set; }
    [ProtoMember(18)] public int BOSS_GUN { get; set; }
}

[ProtoContract]
public sealed class PnTexts
{
    [ProtoMember(1)] public Dictionary<int, PnText> Para { get; set; } = new();
}

[ProtoContract]
public sealed class PnText
{
    [ProtoMember(1)] public int ID { get; set; }
    [ProtoMember(2)] public string? NAME { get; set; }
    [ProtoMember(3)] public string? DESCRIPTION { get; set; }
    [ProtoMember(4)] public string? SIMPLIFIED_CHINESE { get; set; }
    [ProtoMember(5)] public string? TRADITIONAL_CHINESE { get; set; }
    [ProtoMember(6)] public string? ENGLISH { get; set; }
}

using System.Numerics;
using Parapet.Engine;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>Soldiers and covers as plain objects of a bare world, with just the parts the hit rules read.</summary>
internal static class FighterStandIns
{
    private static int s_nextId = 20001;

    /// <summary>A soldier of a side with its hit points, a head and a body node and an arm without one.</summary>
    public static Solider Soldier(string name, EAlignment side, int hp = 100)
    {
        var root = new GameObject(name);
        var solider = root.AddComponent<Solider>();
        var data = new SoliderStateData
        {
            m_charData = new DefaultCharData { m_indexId = s_nextId++, m_name = name, m_alignment = side },
            m_solider = solider,
        };
        data.m_hp.Init(hp);
        solider.m_stateData = data;
        Part(root, "Head").AddComponent<SoliderDamageNode>().m_bodyType = ESoliderNodeType.Head;
        Part(root, "Body").AddComponent<SoliderDamageNode>().m_bodyType = ESoliderNodeType.Body;
        Part(root, "Arm");
        return solider;
    }

    public static Shelter Cover(string name, Vector3 position = default)
    {
        var cover = new GameObject(name).AddComponent<Shelter>();
        cover.Transform.Position = position;
        return cover;
    }

    public static DefaultCharData Shooter(EAlignment side, CharType kind = CharType.Solider) => new() { m_indexId = s_nextId++, m_alignment = side, m_charType = kind };

    public static GameObject Part(Solider solider, string part) => solider.Transform.Find(part)!.GameObject;

    private static GameObject Part(GameObject root, string name)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(root.Transform, worldPositionStays: false);
        return part;
    }
}

using System.Numerics;
using Parapet.Engine;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>Grenades, soldiers with colliders and a player as plain objects of a bare world, with just what the blasts read.</summary>
internal static class GrenadeStandIns
{
    /// <summary>A stand-in soldier (<see cref="FighterStandIns.Soldier"/>) at a point with a ball collider on its head and on its body.</summary>
    public static Solider SoldierAt(string name, EAlignment side, Vector3 position, int hp = 100)
    {
        var solider = FighterStandIns.Soldier(name, side, hp);
        solider.Transform.Position = position;
        foreach (var (part, height) in new[] { ("Head", 1.7f), ("Body", 1.1f) })
        {
            var obj = FighterStandIns.Part(solider, part);
            obj.Transform.LocalPosition = new Vector3(0, height, 0);
            obj.AddComponent<SphereCollider>().Radius = 0.25f;
        }
        return solider;
    }

    public static float Hp(Solider solider) => solider.m_stateData!.m_hp.HP;

    /// <summary>A grenade of a kind on its own arc, not yet flying, for a thrower.</summary>
    public static T Grenade<T>(DefaultCharData thrower, Vector3 position, float damage = 50f, float range = 3f, float delay = 0.5f) where T : Grenade, new()
    {
        var obj = new GameObject(typeof(T).Name);
        obj.Transform.Position = position;
        var arc = obj.AddComponent<ParabolicMove>();
        arc.m_moveTime = 1f;
        var grenade = obj.AddComponent<T>();
        (grenade.m_damage, grenade.m_damageRange, grenade.m_explosionDelay) = (damage, range, delay);
        grenade.m_charData = thrower;
        if (grenade is PlayerGrenade player) player.m_parablicMove = arc;
        if (grenade is AIGrenade enemy) enemy.m_parabolicMove = arc;
        return grenade;
    }

    /// <summary>A player with hit points and a body collider at a point.</summary>
    public static PlayerController Player(Vector3 position, float hp = 100f)
    {
        var obj = new GameObject("Player");
        obj.Transform.Position = position;
        var player = obj.AddComponent<PlayerController>();
        player.m_playerData.m_charData = FighterStandIns.Shooter(EAlignment.Blue, CharType.Player);
        player.m_playerData.m_hpData.m_hp = hp;
        var capsule = obj.AddComponent<CapsuleCollider>();
        (capsule.Radius, capsule.Height, capsule.Center, capsule.IsTrigger) = (0.3f, 1.8f, new Vector3(0, 0.9f, 0), true);
        return player;
    }
}

namespace OrvexData;

/// <summary>A gun's four counters of the normal scheme missions.</summary>
public readonly record struct GunCounters(int Kills, int HeadShots, int Battles, int Bullets);

/// <summary>
/// The table side of unlocking paint schemes in play. A scheme can unlock only when its gun is a player gun and its
/// type row names a known kind; a normal scheme when each counter reaches its threshold (0 or less asks nothing),
/// a special scheme once every other scheme of the same gun is unlocked.
/// </summary>
public static class PaintSchemeRules
{
    /// <summary>The kind of a scheme, or null when its type row is missing or names no kind.</summary>
    public static EGunPainterType? KindOf(GUN_PAINTING_DATA scheme, OrderedDictionary<int, GUN_PAINTING_TYPE_DATA> types)
        => types.TryGetValue(scheme.PAINTER_TYPE, out var type) && type.TYPE is (int)EGunPainterType.Normal or (int)EGunPainterType.Special
            ? (EGunPainterType)type.TYPE
            : null;

    public static bool CanUnlockInPlay(GUN_PAINTING_DATA scheme, OrderedDictionary<int, GUN_DATA> guns,
        OrderedDictionary<int, GUN_PAINTING_TYPE_DATA> types)
        => guns.TryGetValue(scheme.GUN_TYPE, out var gun) && gun.GUN_TYPE != (int)EGunType.None && KindOf(scheme, types) is not null;

    /// <summary>A normal scheme's missions; a gun without counters (null) fails.</summary>
    public static bool MeetsMissions(GUN_PAINTING_DATA scheme, GunCounters? counters)
        => counters is { } c
           && c.Kills >= scheme.KILL_COUNT && c.HeadShots >= scheme.HEAD_SHOT_COUNT
           && c.Battles >= scheme.BATTLE_COUNT && c.Bullets >= scheme.BULLET_COUNT;

    /// <summary>A special scheme unlocks when every other scheme of its gun is unlocked (at once when it has none).</summary>
    public static bool SpecialUnlocks(GUN_PAINTING_DATA scheme, IEnumerable<GUN_PAINTING_DATA> allSchemes, Func<int, bool> isUnlocked)
        => allSchemes.Where(other => other.GUN_TYPE == scheme.GUN_TYPE && other.ID != scheme.ID).All(other => isUnlocked(other.ID));
}

namespace OrvexData;

/// <summary>
/// Which level each chip-earned gun becomes earnable on, for the level strip. The guns with a non-zero GUN_TYPE and
/// UNLOCK_NEED_CHIPS, by ascending UNLOCK_SORT, take the levels in row order: the chips of the levels add up, and a
/// level where the sum reaches the first remaining gun's need gets that gun and pays its need out of the sum. At
/// most one gun per level; chips beyond a price carry over.
/// </summary>
public static class GunUnlockPlacement
{
    /// <summary>Level id to gun id, in the order of the levels.</summary>
    public static OrderedDictionary<int, int> Place(IEnumerable<GUN_DATA> guns, IEnumerable<ILevelRow> levels)
    {
        var queue = new Queue<GUN_DATA>(guns
            .Where(gun => gun.GUN_TYPE != 0 && gun.UNLOCK_NEED_CHIPS != 0)
            .OrderBy(gun => gun.UNLOCK_SORT));
        var placed = new OrderedDictionary<int, int>();
        long sum = 0;
        foreach (var level in levels)
        {
            if (queue.Count == 0) break;
            sum += level.REWARD_GUN_CHIP;
            var next = queue.Peek();
            if (sum < next.UNLOCK_NEED_CHIPS) continue;
            queue.Dequeue();
            sum -= next.UNLOCK_NEED_CHIPS;
            placed.TryAdd(level.ID, next.ID);
        }
        return placed;
    }
}

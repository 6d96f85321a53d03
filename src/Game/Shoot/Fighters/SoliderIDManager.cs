using OrvexData;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// Hands out the fighter numbers of one battle (10001, 10002, ... in creation order) and the soldiers' names,
/// drawn at random from the soldier-name table; names may repeat within a battle.
/// </summary>
public sealed class SoliderIDManager
{
    public const int FirstIndexId = 10001;
    public const string FallbackName = "Soldier";

    public int m_soliderIndexIdCounter = FirstIndexId - 1;
    public readonly Dictionary<int, string> m_allNames = new();

    private readonly RandomSource m_random;

    public SoliderIDManager() : this(World.Current.Random)
    {
    }

    /// <summary>With the random source of a test.</summary>
    public SoliderIDManager(RandomSource random) => m_random = random;

    public void Init() => Init(DICT_SOLIDER_NAME.Para.Values);

    /// <summary>The names of the given rows in their order; a row without a name is skipped, a later row replaces an earlier one of the same id.</summary>
    public void Init(IEnumerable<SOLIDER_NAME_DATA> rows)
    {
        m_allNames.Clear();
        foreach (var row in rows)
            if (!string.IsNullOrEmpty(row.NAME)) m_allNames[row.ID] = row.NAME;
    }

    public int GetNewIndexId() => ++m_soliderIndexIdCounter;

    public string GetNewName()
    {
        if (m_allNames.Count == 0) return FallbackName;
        var ids = m_allNames.Keys.ToList();
        return m_allNames[ids[m_random.Next(ids.Count)]];
    }
}

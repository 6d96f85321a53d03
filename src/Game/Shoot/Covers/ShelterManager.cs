using System.Numerics;
using OrvexUtils;
using Parapet.Engine;
using UI;

namespace Shoot;

/// <summary>
/// The covers of a level scene. At the set-up it collects each side's covers, numbers all of them by their distance
/// from a reference object (0 for the nearest), and from then on hands free covers to soldiers: a red soldier takes
/// the free red cover with the highest number, a blue soldier moves on to the free blue cover with the next higher
/// number than its last one. It also walks the player along the scene's route of covers; a cover that becomes the
/// player's is taken from any friendly soldier holding it.
/// </summary>
public sealed class ShelterManager : Behaviour
{
    [Wired] public Transform? m_createIndexIdRelativeObj;
    [Wired] public Transform? m_blueShelterParent;
    [Wired] public Transform? m_redShelterParent;
    public List<Shelter> m_blueShelters = new();
    public List<Shelter> m_redShelters = new();
    public List<Shelter> m_allShelters = new();
    public Shelter? m_playerShelter;

    /// <summary>The player's route, in order (scene data).</summary>
    [Wired] public List<Shelter> m_playerGoShelters = new();

    public int m_playerGoSheterIndex;
    public int m_lastPlayerGoShelterIndex;

    private RandomSource m_random = World.Current.Random;

    /// <summary>With the random source of a test (the draw of a route cover once the route is used up).</summary>
    internal void UseRandom(RandomSource random) => m_random = random;

    public void Init()
    {
        m_playerGoSheterIndex = 0;
        Collect(m_blueShelterParent, EAlignment.Blue, m_blueShelters);
        Collect(m_redShelterParent, EAlignment.Red, m_redShelters);
        if (m_blueShelters.Count > 0)
        {
            foreach (var shelter in m_blueShelters) shelter.Init_SetBlueAlignment();
            if (m_playerGoShelters.Count == 0) Debugger.LogError("[Quon]场景没有玩家的掩体路线");
        }
        else
        {
            Debugger.LogError("[Quon]m_blueShelters.Count = 0");
        }
        if (m_redShelters.Count > 0)
            foreach (var shelter in m_redShelters) shelter.Init_SetRedAlignment();
        else
            Debugger.LogError("[Quon]m_redShelters.Count = 0");

        // A cover that serves both sides is listed once.
        m_allShelters.Clear();
        foreach (var shelter in m_redShelters.Concat(m_blueShelters))
            if (!m_allShelters.Contains(shelter)) m_allShelters.Add(shelter);
        Debugger.Log("[Quon]一共有{0}个掩体", m_allShelters.Count);

        if (!m_createIndexIdRelativeObj.IsAlive())
        {
            Debugger.LogError("[Quon]m_createIndexIdRelativeObj为空,无法为掩体进行距离排序");
            return;
        }
        Number(m_createIndexIdRelativeObj.Position);
    }

    /// <summary>The next cover of the route; past its end a random route cover other than the current one.</summary>
    public void FindNextPlayerShelter()
    {
        if (m_playerGoSheterIndex < m_playerGoShelters.Count)
        {
            SetPlayerShelters(m_playerGoShelters[m_playerGoSheterIndex]);
            m_lastPlayerGoShelterIndex = m_playerGoSheterIndex;
            m_playerGoSheterIndex++;
            return;
        }
        var others = new List<Shelter>(m_playerGoShelters);
        if (m_lastPlayerGoShelterIndex < others.Count) others.RemoveAt(m_lastPlayerGoShelterIndex);
        if (others.Count == 0)
        {
            Debugger.LogError("[Quon]玩家掩体路线不足两个掩体，无法更换掩体");
            return;
        }
        var next = others[m_random.Next(others.Count)];
        SetPlayerShelters(next);
        m_lastPlayerGoShelterIndex = m_playerGoShelters.IndexOf(next);
        Debugger.Log("[Halvo] 随机选择玩家掩体：{0}", m_lastPlayerGoShelterIndex);
    }

    /// <summary>Makes the cover the player's; a friendly soldier holding it gives it up at once and looks for another.</summary>
    public void SetPlayerShelters(Shelter? shelter)
    {
        if (!shelter.IsAlive() || ReferenceEquals(shelter, m_playerShelter)) return;
        if (m_playerShelter.IsAlive()) m_playerShelter.Init_SetBlueAlignment();
        if (shelter.m_blueSolider is { } holder)
        {
            Debugger.Log("士兵：{0}需要给玩家让掩体", holder.m_charData.m_indexId);
            holder.m_shelter = null;
            shelter.RemoveSolider(EAlignment.Blue);
        }
        m_playerShelter = shelter;
        shelter.m_alignment = EAlignment.Blue;
        shelter.m_isPlayerShelter = true;
        Lark3Helper.SetObjActive(shelter.m_soliderShelterObj, true);
    }

    /// <summary>At the player's arrival: the player's cover shows its player look.</summary>
    public void ShowPlayerShelter()
    {
        if (m_playerShelter.IsAlive()) m_playerShelter.ShowPlayerShelter();
    }

    /// <summary>A free cover for a soldier of the side whose last cover had the number <paramref name="curIndex"/>; null when none is free.</summary>
    public Shelter? GetNearEmptyShelter(EAlignment alignment, int curIndex) => alignment switch
    {
        EAlignment.Red => FindNearestRedShelter(),
        EAlignment.Blue => FindNearestBlueShelter(curIndex) ?? FindNearestBlueShelter(0),
        _ => null,
    };

    /// <summary>The free red cover with the highest number.</summary>
    public Shelter? FindNearestRedShelter()
    {
        Shelter? best = null;
        foreach (var shelter in m_allShelters)
        {
            if (!shelter.IsAlive() || !shelter.HasOccupyPoint(EAlignment.Red) || !shelter.IsFree(EAlignment.Red)) continue;
            if (best is null || shelter.m_indexId > best.m_indexId) best = shelter;
        }
        return best;
    }

    /// <summary>The free blue cover, not the player's, with the smallest number above <paramref name="curIndex"/>.</summary>
    public Shelter? FindNearestBlueShelter(int curIndex)
    {
        Shelter? best = null;
        foreach (var shelter in m_allShelters)
        {
            if (!shelter.IsAlive() || ReferenceEquals(shelter, m_playerShelter) || !shelter.HasOccupyPoint(EAlignment.Blue) || !shelter.IsFree(EAlignment.Blue)) continue;
            if (shelter.m_indexId <= curIndex) continue;
            if (best is null || shelter.m_indexId < best.m_indexId) best = shelter;
        }
        return best;
    }

    /// <summary>The active covers under a side's parent that the side can stand at, in hierarchy order.</summary>
    private static void Collect(Transform? parent, EAlignment alignment, List<Shelter> into)
    {
        into.Clear();
        if (!parent.IsAlive()) return;
        foreach (var shelter in parent.GameObject.GetComponentsInChildren<Shelter>())
            if (shelter.HasOccupyPoint(alignment)) into.Add(shelter);
    }

    /// <summary>Numbers the covers by distance: an exchange sort that swaps only on a strictly greater distance, so equal distances keep the order it leaves.</summary>
    private void Number(Vector3 reference)
    {
        var records = m_allShelters.Select(s => new SortData_ShelterDistance(s, Vector3.Distance(s.Transform.Position, reference))).ToList();
        for (int i = 0; i < records.Count; i++)
            for (int j = i + 1; j < records.Count; j++)
                if (records[i].m_distance > records[j].m_distance) (records[i], records[j]) = (records[j], records[i]);
        for (int i = 0; i < records.Count; i++) records[i].m_shelter.m_indexId = i;
        m_allShelters.Sort((a, b) => a.m_indexId.CompareTo(b.m_indexId));
    }
}

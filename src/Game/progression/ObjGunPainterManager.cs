namespace Progression;

/// <summary>The player's paint schemes: the saved states first, then a locked state for every scheme row the save lacks.</summary>
public sealed class ObjGunPainterManager
{
    public readonly OrderedDictionary<int, ObjGunPainter> m_painterDict = new();

    public void LoadData(Storage_GunPainter storage)
    {
        m_painterDict.Clear();
        foreach (var saved in storage.m_painters)
            m_painterDict[saved.m_painterID] = new ObjGunPainter(saved.m_painterID, saved.m_isUnlock, saved.m_canUnlock);
    }

    public void OnEnterGame()
    {
        foreach (int id in OrvexData.DICT_GUN_PAINTING.Para.Keys)
            if (!m_painterDict.ContainsKey(id)) m_painterDict.Add(id, new ObjGunPainter(id, false, false));
    }
}

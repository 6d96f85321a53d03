using OrvexData;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>One cell of the level strip: locked, current and completed marks, and the icon of a gun completed there.</summary>
public sealed class UILevelItem : Behaviour
{
    [Wired] public GameObject? m_lockingObj;
    [Wired] public GameObject? m_currentObj;
    [Wired] public GameObject? m_completedObj;
    [Wired] public GameObject? m_gunObj;
    public Image? m_gunIcon;

    public void SetData(ObjLevel level)
    {
        Lark3Helper.SetObjActive(m_lockingObj, !level.IsUnlock);
        Lark3Helper.SetObjActive(m_currentObj, level.ID == GameSaver.Instance.Recoder.m_levelMgr.m_currentLevelId);
        Lark3Helper.SetObjActive(m_completedObj, level.IsCompleted);
    }

    /// <summary>The gun's level icon; for 0 (no gun completed in the level) the gun block goes.</summary>
    public void SetLevelGunIcon(int gunTypeID)
    {
        if (gunTypeID != 0) IconTools.LoadGunSprite(m_gunIcon, gunTypeID, EGunIconType.Level);
        else Lark3Helper.SetObjActive(m_gunObj, false);
    }
}

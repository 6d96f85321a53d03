/*
 * Saves each gun of the live manager, locked ones included, as a flat record; its level, paint
 * scheme and sticker are kept as ids only.
 */
namespace Progression;

[Serializable]
public class Storage_GunManager
{
    public List<Storage_Gun> m_guns = new();

    public Storage_GunManager()
    {
    }

    public Storage_GunManager(ObjGunManager manager) => m_guns = manager.m_guns.Values.Select(gun => new Storage_Gun(gun)).ToList();
}

[Serializable]
public class Storage_Gun
{
    public int m_gunID;
    public int m_gunLevelID;
    public int m_gunPainterID;
    public int m_gunStickerID;
    public bool m_isUsing;
    public bool m_isUnlock;
    public bool m_isNextUnlock;
    public bool m_canUnlock;

    public Storage_Gun()
    {
    }

    /// <summary>
    /// The flags are copied as they stand, none worked out from another, so a new value in ObjGun
    /// is saved only once it has a field here and a line in this constructor.
    /// </summary>
    public Storage_Gun(ObjGun gun)
    {
        m_gunID = gun.m_gunID;
        m_gunLevelID = gun.m_gunLevelID;
        m_gunPainterID = gun.m_gunPainterID;
        m_gunStickerID = gun.m_gunStickerID;
        m_isUsing = gun.m_isUsing;
        m_isUnlock = gun.m_isUnlock;
        m_isNextUnlock = gun.m_isNextUnlock;
        m_canUnlock = gun.m_canUnlock;
    }
}

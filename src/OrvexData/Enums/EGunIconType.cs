namespace OrvexData;

/// <summary>The icon kinds of a gun; a kind's sprite is named "{ICON}_{member name}".</summary>
public enum EGunIconType
{
    GunShop,
    Unlock,
    Unlock_BG,
    Level,
}

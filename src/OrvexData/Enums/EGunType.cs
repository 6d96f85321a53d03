namespace OrvexData;

/// <summary>GUN.GUN_TYPE: 0 marks a gun only soldiers carry; the sniper hides the HUD crosshair.</summary>
public enum EGunType
{
    None = 0,
    AR = 1,
    HandGun = 2,
    Sniper = 3,
}

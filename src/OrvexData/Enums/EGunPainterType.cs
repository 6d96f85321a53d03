namespace OrvexData;

/// <summary>GUN_PAINTING_TYPE.TYPE: how the schemes of a type unlock in play.</summary>
public enum EGunPainterType
{
    Normal = 1,
    Special = 2,
}

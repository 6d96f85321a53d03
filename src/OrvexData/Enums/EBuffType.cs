namespace OrvexData;

/// <summary>The four buffs, by their BUFF row keys.</summary>
public enum EBuffType
{
    HP = 2050001,
    Damage = 2050002,
    Grenade = 2050003,
    ReloadSpeed = 2050004,
}

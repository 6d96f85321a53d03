using Progression;

namespace Shoot;

/// <summary>The player's fighter identity (the battle's first number, 10001) and hit points.</summary>
public sealed class PlayerData
{
    public DefaultCharData m_charData = new();
    public readonly PlayerHpData m_hpData = new();

    public void Init(BattleData battle, string playerName)
    {
        m_charData = battle.SetSoldierCharData(EAlignment.Blue, playerName, CharType.Player);
        m_hpData.Init();
    }

    public void SetPlayerName(string name) => m_charData.m_name = name;

    /// <summary>The maximum from the health upgrade, cut to a whole number, and the hit points refilled to it.</summary>
    public void SetPlayerHp(ObjHP upgrade)
    {
        m_hpData.SetMaxHp(MathF.Truncate((float)upgrade.CurValue));
        m_hpData.Init();
    }
}

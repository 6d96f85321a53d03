namespace Shoot;

/// <summary>
/// The battle identity of one fighter: a number unique within the battle (the player's is the first, 10001), the
/// name shown on life bars, kill feed and ranking, the side and the kind. Made only by
/// <see cref="BattleData.SetSoldierCharData"/>.
/// </summary>
public sealed class DefaultCharData
{
    public int m_indexId;
    public string m_name = string.Empty;
    public EAlignment m_alignment;
    public CharType m_charType;

    public bool IsPlayer => m_charType == CharType.Player;

    public bool IsBoss => m_charType == CharType.Boss;

    public override string ToString() => $"{m_indexId} {m_name} ({m_alignment} {m_charType})";
}

using OrvexData;

namespace Shoot;

/// <summary>One soldier's tuning: the columns of its soldier row, then its bullet damage and fire interval from the gun it drew.</summary>
public sealed class SoliderExcelData
{
    public int m_hp;
    public float m_moveSpeed;
    public float m_aimTime;
    public int m_shootTimes;
    public int m_aimTimes;
    public int m_crouchTimes;
    public float m_crouchTime;
    public float m_bulletDamage;
    public float m_coolingTime;
    public float m_headShotProperty;

    public void SetSoldier(SOLDIER_DATA row)
    {
        m_hp = row.HP;
        m_moveSpeed = row.MOVE_SPEED;
        m_aimTime = row.AIM_TIME;
        m_shootTimes = row.SHOOT_COUNT;
        m_aimTimes = row.AIM_COUNT;
        m_crouchTimes = row.CROUCH_COUNT;
        m_crouchTime = row.CROUCH_TIME;
        m_headShotProperty = row.HEAD_SHOT_PROPERTY;
    }

    /// <summary>The damage column follows the side: a red boss, another red soldier, a blue soldier; no side keeps the damage.</summary>
    public void SetGunData(GUN_DATA row, EAlignment alignment, bool isBoss)
    {
        m_coolingTime = row.SOLDIER_FIRE_INTEVAL;
        switch (alignment)
        {
            case EAlignment.Red:
                m_bulletDamage = isBoss ? row.BOSS_DAMGE : row.RED_SOLIDER_DAMGE;
                break;
            case EAlignment.Blue:
                m_bulletDamage = row.BLUE_SOLIDER_DAMGE;
                break;
        }
    }
}

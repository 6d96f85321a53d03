using Framework;

namespace Shoot;

/// <summary>
/// What a soldier's states and conditions share: its identity, the requested state, its hit points, its cover and
/// its tuning. Once Death is requested no other request replaces it, so a soldier killed between two of its steps
/// always dies, whatever its current state asks for in the meantime.
/// </summary>
public sealed class SoliderStateData : StateDataBase
{
    /// <summary>A red soldier starts above every cover number, so its first search is not bounded.</summary>
    public const int RedFirstShelterId = int.MaxValue;

    public DefaultCharData m_charData = new();
    public ESoliderState m_state;
    public readonly SoliderHp m_hp = new();
    public Solider? m_solider;
    public Shelter? m_shelter;
    public int m_shelterId = -1;
    public readonly SoliderExcelData m_excelData = new();

    public EAlignment Alignment => m_charData.m_alignment;

    /// <summary>False, changing nothing, once the hit points are gone.</summary>
    public bool BeDamage(float damage)
    {
        if (m_hp.HP <= 0) return false;
        m_hp.BeDamage(damage);
        return true;
    }

    public void ChangeState(ESoliderState state)
    {
        if (m_state == ESoliderState.Death) return;
        m_state = state;
        if (m_solider is not null) m_solider.m_state = state;
    }

    public void SetShelter(Shelter shelter)
    {
        m_shelter = shelter;
        m_shelterId = shelter.m_indexId;
    }

    /// <summary>Takes the cover for this soldier's side.</summary>
    public void ClaimShelter(Shelter shelter)
    {
        shelter.SetSolider(Alignment, this);
        SetShelter(shelter);
    }

    /// <summary>Gives up the cover held, if any; the number of the last cover stays.</summary>
    public void ReleaseShelter()
    {
        if (m_shelter is null) return;
        if (ReferenceEquals(m_shelter.Occupant(Alignment), this)) m_shelter.RemoveSolider(Alignment);
        m_shelter = null;
    }
}

using Parapet.Engine;

namespace Shoot;

/// <summary>A new soldier at its birth place: every <see cref="m_birthTimeMax"/> seconds it asks for a free cover, and runs once it has one.</summary>
public sealed class SoliderState_Birth : SoliderStateBase
{
    public float m_birthTime;
    public float m_birthTimeMax = 0.5f;

    public SoliderState_Birth(SoliderStateData stateData) : base(stateData)
    {
    }

    public override void EnterStateInherit() => m_birthTime = 0;

    public override void UpdateInherit()
    {
        m_birthTime += Time.DeltaTime;
        if (!BattleTimer.Reached(m_birthTime, m_birthTimeMax)) return;
        m_birthTime = 0;
        m_stateData.ReleaseShelter();
        if (Solider.FindFreeShelter() is not { } shelter) return;
        m_stateData.ClaimShelter(shelter);
        m_stateData.ChangeState(ESoliderState.Move);
    }
}

namespace Shoot;

/// <summary>The dead soldier gives up its cover and waits for its death animation to end; it has no way out.</summary>
public sealed class SoliderState_Death : SoliderStateBase
{
    public SoliderState_Death(SoliderStateData stateData) : base(stateData)
    {
    }

    public override void EnterStateInherit() => m_stateData.ReleaseShelter();
}

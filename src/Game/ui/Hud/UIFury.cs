using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>
/// The fury gauge: filled every frame from the player's fury while the battle runs (it fills in Normal and drains
/// in Fury), with the fury-mode mark while fury lasts. Before the start and after the end it keeps its last fill.
/// </summary>
public sealed class UIFury : UIBase
{
    [Wired] public Image? m_furyProcess;
    [Wired] public GameObject? m_furyStateObj;

    [NonSerialized] public EFuryState m_furyState = EFuryState.None;

    public void Init()
    {
        if (GameController.Instance is not { } controller) return;
        if (controller.m_player.IsAlive())
        {
            var fury = controller.m_player.m_playerFury;
            fury.OnFuryActive += ShowFuryState;
            fury.OnFuryInActive += HideFuryState;
        }
        controller.OnPrepareFinish += () => SetState(EFuryState.Normal);
        controller.OnGameFinish += () => SetState(EFuryState.None);
    }

    public void ShowFuryState()
    {
        m_furyState = EFuryState.Fury;
        Lark3Helper.SetObjActive(m_furyStateObj, true);
    }

    public void HideFuryState() => SetState(EFuryState.Normal);

    protected override void Update()
    {
        if (m_furyState == EFuryState.None || !m_furyProcess.IsAlive()) return;
        if (GameController.Instance?.m_player is not { } player || !player.IsAlive()) return;
        m_furyProcess.FillAmount = player.m_playerFury.CurFuryValue;
    }

    private void SetState(EFuryState state)
    {
        m_furyState = state;
        Lark3Helper.SetObjActive(m_furyStateObj, false);
    }
}

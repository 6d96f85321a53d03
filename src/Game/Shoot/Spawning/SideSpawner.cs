using OrvexUtils;
using Parapet.Engine;
using UI;

namespace Shoot;

/// <summary>
/// How many soldiers one side fields and when: at most <see cref="m_maxShelterCount"/> alive at once, the start count
/// made at once when the side or a wave starts, and each death replaced while the side's planned total is not used
/// up. The soldiers themselves are made by the side's <see cref="SoliderController"/>. Once the battle has ended, deaths
/// change nothing: no kill credit, no replacement, no clear.
/// <para>
/// A red side with nobody left calls its clear callback when the death of its last soldier has ended (its object
/// goes), so the next wave never starts over a body still falling. A side that can make nobody (no template, a cap
/// of 0) or a wave of no soldiers is cleared at once, logged, so no wave is left that cannot end.
/// </para>
/// </summary>
public sealed class SideSpawner
{
    public SoliderController? m_controller;
    public int m_alreadyCreateSoliderCount;
    public int m_totalSoldierCount;
    public bool m_endGame;
    public int m_maxShelterCount;
    public int m_initSoliderCount;

    /// <summary>The side has nobody left and nobody to come.</summary>
    public Action? m_onSoliderClear;

    public EAlignment Alignment => m_controller?.m_alignment ?? EAlignment.None;

    public int LivingCount => m_controller?.m_soliders.Count ?? 0;

    /// <summary>The side's soldiers still to be beaten: planned, not yet made, plus the living (the red side's HUD counter).</summary>
    public int RemainSoldier => m_totalSoldierCount + LivingCount - m_alreadyCreateSoliderCount;

    /// <summary>
    /// Sets the side up for a new battle: its soldiers from an earlier one removed, nothing planned or made, the cap
    /// from the covers the side can stand at and the start count from its constant, never above the cap and, while the
    /// cap allows one, never 0.
    /// </summary>
    public void Init(SoliderController controller, int cap, int startCount, Action onClear)
    {
        m_controller = controller;
        m_onSoliderClear = onClear;
        m_alreadyCreateSoliderCount = 0;
        m_totalSoldierCount = 0;
        m_endGame = false;
        Lark3Helper.DestroyChildren(controller.m_soliderParent);
        controller.m_soliders.Clear();
        m_maxShelterCount = cap;
        if (cap <= 0) Debugger.LogError("[Quon]{0}方没有可用的掩体，不会生成士兵", controller.m_alignment);
        if (startCount <= 0 && cap > 0)
        {
            Debugger.LogError("[Quon]{0}方初始士兵数为{1}，改为1", controller.m_alignment, startCount);
            startCount = 1;
        }
        m_initSoliderCount = Math.Min(cap, startCount);
    }

    /// <summary>Plans <paramref name="count"/> more soldiers and makes the start count of them (the battle's or a wave's start).</summary>
    public void AddAndStart(int count)
    {
        m_totalSoldierCount += Math.Max(0, count);
        for (int i = 0; i < m_initSoliderCount; i++) CreateSolider();
    }

    /// <summary>A soldier at the birth place, unless the side has its cap alive or has made its whole total.</summary>
    public Solider? CreateSolider()
    {
        if (m_endGame || m_controller is not { } controller) return null;
        if (LivingCount >= m_maxShelterCount || m_alreadyCreateSoliderCount >= m_totalSoldierCount) return null;
        var birth = controller.m_soliderBirthPlaceTf;
        var position = birth.IsAlive() ? birth.Position : System.Numerics.Vector3.Zero;
        var solider = controller.Spawn(position);
        if (solider is null) return null;
        m_alreadyCreateSoliderCount++;
        solider.m_onDeath = OnSoliderDeath;
        return solider;
    }

    /// <summary>The battle is over: no more soldiers, deaths ignored, and every soldier of the side removed.</summary>
    public void EndGame()
    {
        m_endGame = true;
        if (m_controller is not { } controller) return;
        Lark3Helper.DestroyChildren(controller.m_soliderParent);
        controller.m_soliders.Clear();
    }

    private void OnSoliderDeath(Solider solider, DamageInfo? lastHit)
    {
        if (m_endGame || m_controller is not { } controller) return;
        controller.OnSoliderDeath(solider, lastHit);
        CreateSolider();
        if (LivingCount > 0) return;
        if (RemainSoldier > 0) Debugger.LogError("[Quon]{0}方还有{1}个士兵无法生成，本轮结束", Alignment, RemainSoldier);
        if (Alignment == EAlignment.Red)
        {
            solider.m_isSoliderDeath ??= OnLastDeathEnded;
        }
        else if (GameController.Instance?.m_player is { } player && !player.IsLiving)
        {
            m_onSoliderClear?.Invoke();
        }
    }

    private void OnLastDeathEnded()
    {
        if (!m_endGame) m_onSoliderClear?.Invoke();
    }
}

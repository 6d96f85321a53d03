using OrvexUI;
using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>The wave banner: "WAVE n" in the display language, shown at once and faded out linearly over <see cref="m_showTime"/> seconds.</summary>
public sealed class UIBattleTips : Behaviour
{
    /// <summary>The localisation term of the banner; its translation carries the wave number as {0}.</summary>
    public const string WaveTerm = "WAVE";

    [Wired] public CanvasGroup? m_canvaGroup;
    [Wired] public Text? m_roundTx;
    public float m_showTime = 2f;

    [NonSerialized] public bool m_isShowing;
    [NonSerialized] public float m_passedTime;

    public void Show()
    {
        int wave = GameController.Instance?.m_battleData.m_enemyManager.m_curEnemyWave ?? 0;
        TextHelper.SetFormat(m_roundTx, WaveTerm, [wave]);
        SetAlpha(1f);
        m_isShowing = true;
        m_passedTime = 0f;
    }

    public void Hide()
    {
        m_isShowing = false;
        SetAlpha(0f);
    }

    protected override void Update()
    {
        if (!m_isShowing) return;
        m_passedTime += Time.DeltaTime;
        // A show time of 0 or less (a damaged scene value) hides the banner at once instead of dividing by it.
        if (m_passedTime >= m_showTime || m_showTime <= 0f) Hide();
        else SetAlpha(1f - m_passedTime / m_showTime);
    }

    private void SetAlpha(float alpha)
    {
        if (m_canvaGroup.IsAlive()) m_canvaGroup.Alpha = alpha;
    }
}

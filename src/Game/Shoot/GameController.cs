using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The battle controller of a level scene. For now it only takes control of its scene when the home hands over:
/// it becomes <see cref="Instance"/> and starts with a clean battle (not started, not ended, no cover reached).
/// </summary>
public sealed class GameController : Behaviour
{
    public static GameController? Instance { get; private set; }

    public bool m_isGameStart;
    public bool m_isGameEnd;
    public bool m_isReachCover;

    /// <summary>How many hand-overs this controller received.</summary>
    public int InitCount { get; private set; }

    public void Init()
    {
        m_isGameEnd = false;
        m_isGameStart = false;
        m_isReachCover = false;
        Instance = this;
        InitCount++;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}

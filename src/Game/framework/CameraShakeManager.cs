using Parapet.Engine;

namespace Framework;

/// <summary>Runs its shakes together for a number of passes: the next pass starts in the first frame after all of the last have settled.</summary>
public sealed class CameraShakeManager : Behaviour
{
    private readonly List<WHCameraShake> m_shakes = new();
    private int m_count;
    private int m_idx;

    public void AddCameraShake(WHCameraShake shake) => m_shakes.Add(shake);

    /// <summary>Runs <paramref name="count"/> passes, at least one.</summary>
    public void doShake(int count)
    {
        m_count = count;
        m_idx = 0;
        StartPass();
    }

    public bool isAllDone() => m_shakes.All(s => !s.IsAlive() || s.isDone());

    protected override void Update()
    {
        if (m_idx < m_count && isAllDone()) StartPass();
    }

    private void StartPass()
    {
        m_idx++;
        foreach (var shake in m_shakes)
            if (shake.IsAlive()) shake.doShake();
    }
}

/*
 * Keeps a grenade count that adding raises and using lowers by one.
 */
using OrvexUtils;

namespace Shoot;

/// <summary>The player's grenades for one battle (not saved).</summary>
public sealed class PlayerGrenadeData
{
    public int m_remainGrenade;

    public bool HasFreeGrenade => m_remainGrenade > 0;

    /// <summary>
    /// A negative count adds nothing: 3 plus -2 stays 3.
    /// </summary>
    public void AddPlayerGrenade(int count) => m_remainGrenade += Math.Max(0, count);

    public void OnUseGrenade()
    {
        // Using at zero returns silently, so the count never drops to -1 here.
        if (m_remainGrenade <= 0) return;
        m_remainGrenade--;
        Debugger.Log("[Halvo] 剩余手雷：{0}", m_remainGrenade);
    }
}

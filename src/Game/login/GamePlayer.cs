using csproto;
using OrvexUtils;
using Progression;

namespace Login;

/// <summary>
/// The player record of the game server's last account login, and a player model of its own made on demand. The
/// model is separate from the one the save layer owns; it is made at most once, whichever threads ask first.
/// </summary>
public sealed class GamePlayer : Singleton<GamePlayer>
{
    private readonly object m_lock = new();

    private CSGamePlayer? m_playerInfo;
    private volatile ObjPlayer? m_obj;

    /// <summary>Keeps the record, replacing the one of an earlier login.</summary>
    public void Init(CSGamePlayer playerInfo) => m_playerInfo = playerInfo;

    public CSGamePlayer? PlayerInfo => m_playerInfo;

    /// <summary>A new, empty player model on first use, the same one afterwards; a write replaces it.</summary>
    public ObjPlayer Obj
    {
        get
        {
            var obj = m_obj;
            if (obj is not null) return obj;
            lock (m_lock)
            {
                return m_obj ??= new ObjPlayer();
            }
        }
        set
        {
            lock (m_lock) m_obj = value;
        }
    }
}

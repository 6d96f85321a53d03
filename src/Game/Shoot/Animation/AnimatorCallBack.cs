using Parapet.Engine;

namespace Shoot;

/// <summary>
/// Relays the named animation events of an animator on the same object to the callbacks registered under their
/// names, in the order they were registered. The clips' events call <see cref="AnimationCallBack"/> with the name;
/// a name nobody registered is ignored.
/// </summary>
public sealed class AnimatorCallBack : Behaviour
{
    private readonly Dictionary<string, Action> m_callBacks = new(StringComparer.Ordinal);

    public void SetCallBack(string eventName, Action callBack)
    {
        m_callBacks[eventName] = m_callBacks.TryGetValue(eventName, out var existing) ? existing + callBack : callBack;
    }

    public void AnimationCallBack(string eventName)
    {
        if (m_callBacks.TryGetValue(eventName, out var callBack)) callBack();
    }

    /// <summary>Whether a callback is registered under the name.</summary>
    public bool Handles(string eventName) => m_callBacks.ContainsKey(eventName);
}

using OrvexUtils;
using Parapet.Engine;

namespace Media;

/// <summary>The clips of the three fixed effects, looked up by kind.</summary>
[Serializable]
public sealed class AudioClipResource
{
    public AudioClipResourceData m_buttonClip = new(EAudioClipType.ClickButton);
    public AudioClipResourceData m_bulletHitClip = new(EAudioClipType.Bullet_Hit);
    public AudioClipResourceData m_gunShopUpgrade = new(EAudioClipType.GunShop_Upgrade);

    public IEnumerable<AudioClipResourceData> All => [m_buttonClip, m_bulletHitClip, m_gunShopUpgrade];

    /// <summary>The clip of a kind; an unknown kind and an empty clip are each a logged error and no clip.</summary>
    public AudioClip? GetAudioClip(EAudioClipType clipType)
    {
        AudioClip? clip = null;
        switch (clipType)
        {
            case EAudioClipType.GunShop_Upgrade: clip = m_gunShopUpgrade.m_audioClip; break;
            case EAudioClipType.Bullet_Hit: clip = m_bulletHitClip.m_audioClip; break;
            case EAudioClipType.ClickButton: clip = m_buttonClip.m_audioClip; break;
            default: Debugger.LogError("[Quon]获取AudioClip数据失败:{0}", clipType); break;
        }
        if (!clip.IsAlive())
        {
            Debugger.LogError("[Quon]AudioClip为空:{0}", clipType);
            return null;
        }
        return clip;
    }
}

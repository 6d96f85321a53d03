using Parapet.Engine;

namespace Media;

/// <summary>One fixed effect: its kind and its clip.</summary>
[Serializable]
public sealed class AudioClipResourceData
{
    public EAudioClipType m_type;
    public AudioClip? m_audioClip;

    public AudioClipResourceData()
    {
    }

    public AudioClipResourceData(EAudioClipType type) => m_type = type;
}

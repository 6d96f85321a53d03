namespace Media;

/// <summary>The fixed effects the audio-clip manager plays by kind.</summary>
public enum EAudioClipType
{
    ClickButton = 10001,
    Bullet_Hit = 20001,
    GunShop_Upgrade = 30001,
}

namespace UI;

/// <summary>The kinds of pop-up an open request names.</summary>
public enum EPopoutType
{
    None = 0,
    Tips = 1,
    GoldAd = 2,
}

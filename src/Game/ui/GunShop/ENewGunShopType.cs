namespace UI;

/// <summary>The gun shop's tabs.</summary>
public enum ENewGunShopType
{
    Gun = 0,
    Painter = 1,
    Sticket = 2,
}

namespace UI;

/// <summary>The counter a flying icon lands on.</summary>
public enum EFlyItemTarget
{
    Gold = 0,
}

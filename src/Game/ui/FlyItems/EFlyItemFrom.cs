namespace UI;

/// <summary>Where a flying icon's start is given: a position of the 3D scene, or one of the UI's world space.</summary>
public enum EFlyItemFrom
{
    Default = 0,
    UI = 1,
}

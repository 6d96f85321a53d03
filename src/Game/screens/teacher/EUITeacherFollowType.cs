namespace Screens;

/// <summary>What a tutorial overlay follows on screen.</summary>
public enum EUITeacherFollowType
{
    None = 0,
    _3DPosition = 1,
    _2DPosition = 2,
    Transform = 3,
    RectTransform = 4,
}

namespace Framework;

/// <summary>The input states of the touch input.</summary>
public enum ELark2MouseState
{
    Normal = 0,
    Drag = 1,
    Press = 2,
    DoubleFinger = 3,
}

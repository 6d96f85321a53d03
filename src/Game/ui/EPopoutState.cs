namespace UI;

/// <summary>A pop-up's life: opening (<see cref="Show"/>), open (<see cref="Normal"/>), closing (<see cref="Hide"/>).</summary>
public enum EPopoutState
{
    None = 0,
    Show = 1,
    Normal = 2,
    Hide = 3,
}

namespace Framework;

/// <summary>The fixed-step logic clock's game system. No state of the game lists it, so it is never entered.</summary>
public class TimeManager : GameSystem
{
}

namespace Progression;

/// <summary>How this run entered the game: never saved before, first time on a new calendar day, or the same day.</summary>
public enum EEnterGameType
{
    FirstTime = 0,
    Morrow = 1,
    Today = 2,
}

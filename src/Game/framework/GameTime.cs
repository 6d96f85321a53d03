namespace Framework;

/// <summary>A game system that belongs to no state: made and initialised with the others, never entered or updated.</summary>
public class GameTime : GameSystem
{
}

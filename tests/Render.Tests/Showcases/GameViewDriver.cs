using Parapet.Engine;

namespace Parapet.Render.Tests.Showcases;

/// <summary>A driver of <see cref="GameView"/>: it plays the game frame by frame and takes the shots.</summary>
public abstract class GameViewDriver : Behaviour
{
    public Shots Shots { get; internal set; } = null!;
}

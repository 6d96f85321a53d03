namespace Screens;

/// <summary>Which of its animations a camera with a <see cref="CameraController"/> has reached.</summary>
public enum ECameraState
{
    Paint = 0,
    Puzzle = 1,
}

namespace Screens;

/// <summary>The home camera's zoom: resting, or gliding toward its target.</summary>
public enum ECameraScaleState
{
    None = 0,
    Normal = 1,
    Scaling = 2,
}

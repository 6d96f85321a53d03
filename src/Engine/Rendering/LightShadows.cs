namespace Parapet.Engine;

/// <summary>Whether a light casts shadows, and how their edges look.</summary>
public enum LightShadows
{
    None,

    /// <summary>One depth comparison a pixel: crisp, stair-stepped edges.</summary>
    Hard,

    /// <summary>Four comparisons blended: soft edges.</summary>
    Soft,
}

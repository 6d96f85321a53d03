namespace Parapet.Engine;

/// <summary>What a clip does when its time runs past its end.</summary>
public enum WrapMode
{
    /// <summary>Take the wrap mode from elsewhere: a legacy state from its clip, a clip plays once.</summary>
    Default = 0,

    /// <summary>Play to the end once; a legacy state then stops and rewinds, an animator state holds the last pose.</summary>
    Once = 1,

    /// <summary>Start again from the beginning.</summary>
    Loop = 2,

    /// <summary>Play back to the beginning, then forward again.</summary>
    PingPong = 4,

    /// <summary>Play to the end and hold the last pose for as long as the state plays.</summary>
    ClampForever = 8,
}

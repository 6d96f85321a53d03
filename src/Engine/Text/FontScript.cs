namespace Parapet.Engine;

/// <summary>A script a font must draw; its faces together cover each script it asks for.</summary>
public enum FontScript
{
    /// <summary>The Latin letters A-Z and a-z and the digits.</summary>
    Latin,

    /// <summary>Common characters of Simplified and Traditional Chinese, and the full-width punctuation.</summary>
    Chinese,
}

using OrvexUtils;

namespace OrvexPacker;

/// <summary>Template paths of effects by effect id.</summary>
public static class FxPathBase
{
    public static Dictionary<int, string>? m_fxDict;

    /// <summary>Empty text for 0 or without a table; null (logged) for an id the table lacks.</summary>
    public static string? GetFxPath(int type)
    {
        if (type == 0 || m_fxDict is null) return string.Empty;
        if (m_fxDict.TryGetValue(type, out var path)) return path;
        Debugger.LogError("[Quon]fx path is null:{0}", type);
        return null;
    }
}

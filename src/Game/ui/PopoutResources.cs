using OrvexUtils;
using Parapet.Engine;

namespace UI;

/// <summary>The pop-up rows of the scene, looked up by kind; when two rows name the same kind the first one counts.</summary>
public sealed class PopoutResources : Behaviour
{
    [Wired] public List<PopoutResData> m_popoutDatas = new();

    private readonly Dictionary<EPopoutType, PopoutResData> m_popoutTypes = new();

    /// <summary>The row of the kind; null, with an error, when the table has none.</summary>
    public PopoutResData? GetPopoutResData(EPopoutType type)
    {
        if (m_popoutTypes.TryGetValue(type, out var row)) return row;
        Debugger.LogError("[Quon]没有找到弹框资源,请检查GetPopoutResData()方法,弹框类型:{0}", type);
        return null;
    }

    protected override void Awake()
    {
        foreach (var row in m_popoutDatas)
            if (row is not null) m_popoutTypes.TryAdd(row.m_popoutType, row);
    }
}

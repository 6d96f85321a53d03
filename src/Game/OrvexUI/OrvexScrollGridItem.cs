using System.Collections;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>A row of a <see cref="OrvexScrollGrid"/>: a game class shows the datum at its index of the list it is given.</summary>
public abstract class OrvexScrollGridItem : Behaviour
{
    [NonSerialized] public IList? m_datas;
    [NonSerialized] public int m_index;

    public IList? Datas { get => m_datas; set => m_datas = value; }

    public int Index { get => m_index; set => m_index = value; }

    /// <summary>Shows <c>datas[index]</c>.</summary>
    public abstract void FillData(IList datas, int index);
}

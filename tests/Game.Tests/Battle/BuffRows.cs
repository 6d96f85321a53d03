using System.Globalization;
using OrvexData;

namespace Parapet.Game.Tests.Battle;

/// <summary>
/// Gives buff rows other VALUE texts (or takes a row away) and the thread another culture for one test, and puts
/// the shipped rows and the culture back. The table holders live for the process, so every change is undone.
/// </summary>
internal sealed class BuffRows : IDisposable
{
    private readonly List<(int Id, int Index, BUFF_DATA? Row, string? Value)> m_saved = new();
    private readonly CultureInfo m_culture = CultureInfo.CurrentCulture;

    public BuffRows(string? culture = null)
    {
        if (culture is not null) CultureInfo.CurrentCulture = new CultureInfo(culture);
    }

    /// <summary>The row's VALUE becomes <paramref name="value"/>; null takes the row out of the table.</summary>
    public BuffRows Set(EBuffType buff, string? value)
    {
        int id = (int)buff;
        var row = DICT_BUFF.Para.GetValueOrDefault(id);
        m_saved.Add((id, DICT_BUFF.Para.IndexOf(id), row, row?.VALUE));
        if (value is null) DICT_BUFF.Para.Remove(id);
        else if (row is not null) row.VALUE = value;
        return this;
    }

    public void Dispose()
    {
        for (int i = m_saved.Count - 1; i >= 0; i--)
        {
            var (id, index, row, value) = m_saved[i];
            if (row is null) continue;
            row.VALUE = value;
            if (!DICT_BUFF.Para.ContainsKey(id)) DICT_BUFF.Para.Insert(index, id, row);
        }
        CultureInfo.CurrentCulture = m_culture;
    }
}

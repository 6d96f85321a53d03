/*
 * Converts the text of one cell into the value for a column's type. TryParse picks a parser by
 * type; arrays are first cut at bars by SplitAtBars and then pass piece by piece through the same
 * scalar parsers. A failure comes back as false with a message, not as an exception, which lets
 * TableSource report it and go on.
 */
using System.Globalization;
using System.Text;

namespace Parapet.Content.Tables;

/// <summary>
/// The cell syntax of the table sources: invariant numbers (empty is 0), texts with \t \n \\ escapes (empty is
/// absent, "" is the empty text), arrays split at unescaped bars (empty is the empty array).
/// </summary>
public static class TsvCells
{
    public static bool TryParse(string cell, Type type, out object? value, out string error)
    {
        // A local is needed because the lambdas below cannot capture an out parameter.
        string problem = string.Empty;
        bool ok;
        if (type == typeof(int)) ok = TryInt(cell, out value, ref problem);
        else if (type == typeof(float)) ok = TryFloat(cell, out value, ref problem);
        else if (type == typeof(string)) ok = TryText(cell, allowBar: false, out value, ref problem);
        else if (type == typeof(int[])) ok = TryArray<int>(cell, e => (TryInt(e, out var v, ref problem), v), out value);
        else if (type == typeof(float[])) ok = TryArray<float>(cell, e => (TryFloat(e, out var v, ref problem), v), out value);
        else if (type == typeof(string[])) ok = TryArray<string>(cell, e => (TryText(e.Length == 0 ? "\"\"" : e, allowBar: true, out var v, ref problem), v), out value);
        else
        {
            value = null;
            ok = false;
            problem = "unsupported column type " + type.Name;
        }
        error = problem;
        return ok;
    }

    private static bool TryInt(string cell, out object? value, ref string error)
    {
        value = 0;
        if (cell.Length == 0) return true;
        // Allows a sign but no spaces or separators; a number beyond the int range fails.
        if (int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            value = number;
            return true;
        }
        error = $"\"{cell}\" is no int32";
        return false;
    }

    private static bool TryFloat(string cell, out object? value, ref string error)
    {
        value = 0f;
        if (cell.Length == 0) return true;
        // Exponents are accepted, but 1e99 exceeds the float range and is rejected.
        if (float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) && float.IsFinite(number))
        {
            value = number;
            return true;
        }
        error = $"\"{cell}\" is no finite invariant decimal";
        return false;
    }

    private static bool TryText(string cell, bool allowBar, out object? value, ref string error)
    {
        value = null;
        if (cell.Length == 0) return true;
        if (cell == "\"\"")
        {
            value = string.Empty;
            return true;
        }
        var text = new StringBuilder(cell.Length);
        for (int i = 0; i < cell.Length; i++)
        {
            if (cell[i] != '\\')
            {
                text.Append(cell[i]);
                continue;
            }
            // A backslash at the end has no partner, so it becomes the null character and falls
            // into the unknown escape case.
            char next = i + 1 < cell.Length ? cell[++i] : '\0';
            switch (next)
            {
                case 't': text.Append('\t'); break;
                case 'n': text.Append('\n'); break;
                case '\\': text.Append('\\'); break;
                // Outside arrays a bar needs no escape, so \| is an error there.
                case '|' when allowBar: text.Append('|'); break;
                default:
                    error = $"unknown escape \\{next} in \"{cell}\"";
                    return false;
            }
        }
        value = text.ToString();
        return true;
    }

    private static bool TryArray<T>(string cell, Func<string, (bool Ok, object? Value)> parseElement, out object? value)
    {
        // An empty cell has no elements, whereas splitting it would give one empty piece.
        value = Array.Empty<T>();
        if (cell.Length == 0) return true;
        var elements = new List<T>();
        foreach (string element in SplitAtBars(cell))
        {
            var (ok, parsed) = parseElement(element);
            if (!ok) return false;
            elements.Add((T)parsed!);
        }
        value = elements.ToArray();
        return true;
    }

    // Escapes stay in the pieces; the element parser resolves them.
    private static List<string> SplitAtBars(string cell)
    {
        var pieces = new List<string>();
        int start = 0;
        for (int i = 0; i < cell.Length; i++)
        {
            // Skips the character after a backslash, so a\|b|c is cut into a\|b and c.
            if (cell[i] == '\\') i++;
            else if (cell[i] == '|')
            {
                pieces.Add(cell[start..i]);
                start = i + 1;
            }
        }
        // The rest after the last bar is a piece too, even when empty: 1| gives two.
        pieces.Add(cell[start..]);
        return pieces;
    }
}

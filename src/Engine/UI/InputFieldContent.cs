using System.Text;

namespace Parapet.Engine;

/// <summary>What an <see cref="InputField"/> accepts.</summary>
public enum ContentType
{
    /// <summary>Any character.</summary>
    Standard,

    /// <summary>Digits, with one minus sign in front.</summary>
    IntegerNumber,

    /// <summary>Digits and one decimal point, with one minus sign in front.</summary>
    DecimalNumber,

    /// <summary>The letters A to Z (either case) and digits.</summary>
    Alphanumeric,

    /// <summary>Letters of any script, single spaces between words and an apostrophe within a word; each word starts upper-case where its script has cases.</summary>
    Name,

    /// <summary>Any character, shown as the field's mask character.</summary>
    Password,
}

/// <summary>Whether an <see cref="InputField"/> holds one line or several, and what Enter does.</summary>
public enum LineType
{
    /// <summary>One line; Enter submits and ends the edit.</summary>
    SingleLine,

    /// <summary>Lines wrap; Enter submits and ends the edit.</summary>
    MultiLineSubmit,

    /// <summary>Lines wrap; Enter starts a new line.</summary>
    MultiLineNewline,
}

/// <summary>The content rules of input fields: which character may go where, as what.</summary>
internal static class InputFieldContent
{
    /// <summary>
    /// The character to insert for <paramref name="typed"/> between <paramref name="before"/> and
    /// <paramref name="after"/>, or null where the content type refuses it. Control characters are refused, but a
    /// newline in a multi-line field.
    /// </summary>
    public static Rune? Accept(ContentType type, bool multiLine, StringBuilder before, string after, Rune typed)
    {
        int c = typed.Value;
        if (c == '\n') return multiLine && type is ContentType.Standard or ContentType.Password ? typed : null;
        if (Rune.IsControl(typed)) return null;
        char last = before.Length > 0 ? before[^1] : '\0';
        char next = after.Length > 0 ? after[0] : '\0';
        switch (type)
        {
            case ContentType.IntegerNumber or ContentType.DecimalNumber:
                // Nothing goes in front of the minus sign.
                if (before.Length == 0 && next == '-') return null;
                if (c is >= '0' and <= '9') return typed;
                if (c == '-') return before.Length == 0 ? typed : null;
                if (c == '.' && type == ContentType.DecimalNumber) return Contains(before, '.') || after.Contains('.') ? null : typed;
                return null;
            case ContentType.Alphanumeric:
                return c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? typed : null;
            case ContentType.Name:
                if (Rune.IsLetter(typed)) return last is '\0' or ' ' ? Rune.ToUpperInvariant(typed) : typed;
                if (c == ' ') return last is not ('\0' or ' ' or '\'') && next is not (' ' or '\'') ? typed : null;
                if (c == '\'') return char.IsLetter(last) && next != '\'' && !Contains(before, '\'') && !after.Contains('\'') ? typed : null;
                return null;
            default:
                return typed;
        }
    }

    /// <summary>The text as shown: a password as one mask character for each character typed.</summary>
    public static string Display(string text, ContentType type, char mask)
        => type == ContentType.Password ? new string(mask, RuneCount(text, 0, text.Length)) : text;

    /// <summary>The characters as typed (a surrogate pair is one) from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static int RuneCount(string text, int start, int end)
    {
        int count = 0;
        for (int i = start; i < end; i = NextBoundary(text, i)) count++;
        return count;
    }

    /// <summary>The index where the character after <paramref name="index"/> ends; a surrogate pair is stepped over whole.</summary>
    public static int NextBoundary(string text, int index)
    {
        if (index >= text.Length) return text.Length;
        return index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;
    }

    /// <summary>The index where the character before <paramref name="index"/> starts; a surrogate pair is stepped over whole.</summary>
    public static int PreviousBoundary(string text, int index)
    {
        if (index <= 0) return 0;
        return index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : index - 1;
    }

    /// <summary>An index moved back to the start of the character it falls in, so it never splits a surrogate pair.</summary>
    public static int Boundary(string text, int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        return index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1]) ? index - 1 : index;
    }

    private static bool Contains(StringBuilder builder, char c)
    {
        for (int i = 0; i < builder.Length; i++)
            if (builder[i] == c) return true;
        return false;
    }
}

using System.Globalization;
using OrvexUtils;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>Formatting with translated formats and arguments, and the spacing of the current language.</summary>
public static class TextHelper
{
    /// <summary>
    /// A translating label keeps the format and its arguments and shows them translated; any other label shows the
    /// format filled in as it is. Nothing for a missing label.
    /// </summary>
    public static void SetFormat(Text? text, string format, object?[]? args)
    {
        if (text is TextEx translating)
        {
            if (translating.IsAlive()) translating.SetFormat(format, args);
            return;
        }
        if (!text.IsAlive()) return;
        text.Value = args is null ? format : SafeFormat(format, args);
    }

    /// <summary>The translation of <paramref name="format"/> (itself possibly a shown text) filled with the translations of the arguments' texts.</summary>
    public static string TranslateFormat(string format, object?[]? args)
        => FormatSource(OrvexTextLocalization.GetOriginText(format), args);

    /// <summary>
    /// The text with the spaces of the current language: in Chinese every space becomes a no-break space, so lines
    /// do not break between words written with spaces; other languages keep them.
    /// </summary>
    public static string ReplaceBlankSpace(string? originStr)
    {
        if (string.IsNullOrEmpty(originStr)) return originStr ?? string.Empty;
        return OrvexTextLocalization.LANGUAGE is LANGUAGE.SIMPLIFIED_CHINESE or LANGUAGE.TRADITIONAL_CHINESE
            ? originStr.Replace(' ', '\u00A0')
            : originStr;
    }

    /// <summary>The translation of a source format filled with the translated arguments (none: not filled), spaced for the language.</summary>
    internal static string FormatSource(string source, object?[]? args)
    {
        string text = OrvexTextLocalization.GetTranslageText(source);
        if (args is not null)
        {
            var translated = new object?[args.Length];
            for (int i = 0; i < args.Length; i++)
                translated[i] = args[i] is { } arg ? OrvexTextLocalization.GetTranslageText(OrvexTextLocalization.GetOriginText(TextOf(arg))) : string.Empty;
            text = SafeFormat(text, translated);
        }
        return ReplaceBlankSpace(text);
    }

    /// <summary>
    /// The format filled in, numbers written the same on every machine. A format that does not fit its arguments
    /// (a stray brace, a place-holder past the last argument) is logged and returned as it is.
    /// </summary>
    internal static string SafeFormat(string format, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException e)
        {
            Debugger.LogError("[OrvexUI] the text \"{0}\" cannot be filled with {1} argument(s) ({2}); it is shown unfilled", format, args.Length, e.Message);
            return format;
        }
    }

    /// <summary>An argument's text, numbers written the same on every machine.</summary>
    internal static string TextOf(object arg) => Convert.ToString(arg, CultureInfo.InvariantCulture) ?? string.Empty;
}

using System.Globalization;
using System.Text.Json;
using OrvexUtils;

namespace OrvexLogin;

/// <summary>
/// Reads JSON objects into plain dictionaries: nested objects as dictionaries from text to object, arrays as lists,
/// integers as 64-bit integers, other numbers as <see cref="JsonNumber"/> with the text they were written in, texts,
/// booleans and null. Callers compare values by their text (<see cref="ValueText"/>), so the number 1 and the string
/// "1" are the same value, and 0.0 is not 0.
/// </summary>
public sealed class JsonSerialize : Singleton<JsonSerialize>
{
    /// <summary>
    /// The object's members; null for text that is not a JSON object: malformed (also a lone surrogate, escaped or
    /// not, in a key or a text), null, an array or a scalar.
    /// </summary>
    public Dictionary<string, object?>? DecodeJsonToDict(string? jsonData)
    {
        if (jsonData is null) return null;
        try
        {
            using var document = JsonDocument.Parse(jsonData);
            if (document.RootElement.ValueKind == JsonValueKind.Object) return ReadObject(document.RootElement);
            if (document.RootElement.ValueKind != JsonValueKind.Null)
                Debugger.LogError("[JsonSerialize] expected a JSON object, found {0}", document.RootElement.ValueKind);
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // A lone surrogate: the parser takes it, but no text can hold it, so the document is malformed.
            return null;
        }
    }

    /// <summary>The text form of a scalar value: texts as they are, numbers as they were written, "True" or "False"; null for null and containers.</summary>
    public static string? ValueText(object? value) => value switch
    {
        string text => text,
        long number => number.ToString(CultureInfo.InvariantCulture),
        JsonNumber number => number.Text,
        bool flag => flag ? bool.TrueString : bool.FalseString,
        _ => null,
    };

    /// <summary>
    /// A flag as channel SDKs write one: a JSON true or false, a number (anything but 0 is true) or the texts "true"
    /// and "false" in any case; null for anything else.
    /// </summary>
    public static bool? ValueFlag(object? value) => value switch
    {
        bool flag => flag,
        long number => number != 0,
        JsonNumber number => number.Value != 0,
        string text when text.Equals(bool.TrueString, StringComparison.OrdinalIgnoreCase) => true,
        string text when text.Equals(bool.FalseString, StringComparison.OrdinalIgnoreCase) => false,
        _ => null,
    };

    private static Dictionary<string, object?> ReadObject(JsonElement element)
    {
        var members = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject()) members[property.Name] = ReadValue(property.Value);
        return members;
    }

    private static object? ReadValue(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => ReadObject(element),
        JsonValueKind.Array => element.EnumerateArray().Select(ReadValue).ToList(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => ReadNumber(element),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    // An integer only when it is written as one ("-0" and "1e2" are not), so its text is the text it came in.
    private static object ReadNumber(JsonElement element)
    {
        string text = element.GetRawText();
        if (element.TryGetInt64(out long whole) && whole.ToString(CultureInfo.InvariantCulture) == text) return whole;
        return new JsonNumber(text, double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture));
    }
}

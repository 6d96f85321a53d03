using System.Globalization;
using System.Text.Json;
using OrvexUtils;

namespace OrvexLogin;

/// <summary>
/// Reads JSON objects into plain dictionaries: nested objects as dictionaries from text to object, arrays as lists,
/// numbers as 64-bit integers or doubles, texts, booleans and null. Callers compare values by their text
/// (<see cref="ValueText"/>), so the number 1 and the string "1" are the same value.
/// </summary>
public sealed class JsonSerialize : Singleton<JsonSerialize>
{
    /// <summary>The object's members; null for text that is not a JSON object (malformed, null, an array or a scalar).</summary>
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
    }

    /// <summary>The text form of a scalar value: texts as they are, numbers in invariant decimal, "True" or "False"; null for null and containers.</summary>
    public static string? ValueText(object? value) => value switch
    {
        string text => text,
        long number => number.ToString(CultureInfo.InvariantCulture),
        double number => number.ToString("R", CultureInfo.InvariantCulture),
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
        double number => number != 0,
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
        JsonValueKind.Number => element.TryGetInt64(out long whole) ? (object)whole : element.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };
}

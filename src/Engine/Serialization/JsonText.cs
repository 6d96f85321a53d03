using System.Text.Json;

namespace Parapet.Engine.Serialization;

/// <summary>
/// Parses the JSON of a scene, template or data asset and refuses it when any string or property name is not text:
/// invalid UTF-8 or an escape that leaves a surrogate alone. Checked once here, every later read of a string is safe.
/// </summary>
internal static class JsonText
{
    /// <summary>The document's root, or null with the reason when the bytes are no JSON or hold broken text.</summary>
    public static JsonElement? Parse(ReadOnlyMemory<byte> contents, out string problem)
    {
        problem = string.Empty;
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(contents);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
        var brokenAt = new List<string>();
        if (HoldsOnlyText(root, brokenAt)) return root;
        brokenAt.Reverse();
        problem = $"it holds text that is not valid UTF-8 or has a lone surrogate, at ${string.Concat(brokenAt)}";
        return null;
    }

    // Depth-first (the JSON reader has bounded the depth); the path to a break is gathered on the way back up.
    private static bool HoldsOnlyText(JsonElement element, List<string> brokenAt)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    element.GetString();
                    return true;
                }
                catch (InvalidOperationException)
                {
                    return false;
                }
            case JsonValueKind.Array:
                int index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (!HoldsOnlyText(item, brokenAt))
                    {
                        brokenAt.Add($"[{index}]");
                        return false;
                    }
                    index++;
                }
                return true;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    string name;
                    try { name = property.Name; }
                    catch (InvalidOperationException)
                    {
                        brokenAt.Add(" (a property name)");
                        return false;
                    }
                    if (!HoldsOnlyText(property.Value, brokenAt))
                    {
                        brokenAt.Add("." + name);
                        return false;
                    }
                }
                return true;
            default:
                return true;
        }
    }
}

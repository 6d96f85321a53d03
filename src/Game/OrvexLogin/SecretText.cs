using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace OrvexLogin;

/// <summary>
/// A text from outside the game (a channel's report, a server's reply) as it may be logged: the values of a JSON
/// document's members named like a secret (token, sign, password, key, extension...) are masked, at any depth;
/// any other text that names such a thing is logged only by its length, since it cannot be taken apart.
/// </summary>
public static class SecretText
{
    public const string Mask = "***";

    private static readonly string[] s_secretNames = ["token", "sign", "password", "pwd", "secret", "key", "extension"];
    private static readonly JsonSerializerOptions s_logJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string ForLog(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        try
        {
            if (JsonNode.Parse(text) is { } document and (JsonObject or JsonArray))
            {
                MaskSecrets(document);
                return document.ToJsonString(s_logJson);
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // Not JSON, or an object that names a member twice: looked at as plain text below.
        }
        return NamesASecret(text)
            ? string.Format(CultureInfo.InvariantCulture, "({0} characters, not logged)", text.Length)
            : text;
    }

    /// <summary>Whether the text names a kind of secret anywhere, in any case.</summary>
    public static bool NamesASecret(string text) => s_secretNames.Any(name => text.Contains(name, StringComparison.OrdinalIgnoreCase));

    private static void MaskSecrets(JsonNode node)
    {
        switch (node)
        {
            case JsonObject members:
                foreach (var name in members.Select(m => m.Key).ToList())
                {
                    if (NamesASecret(name)) members[name] = Mask;
                    else if (members[name] is { } child) MaskSecrets(child);
                }
                break;
            case JsonArray items:
                foreach (var item in items)
                    if (item is not null) MaskSecrets(item);
                break;
        }
    }
}

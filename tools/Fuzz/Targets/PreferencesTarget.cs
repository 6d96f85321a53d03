/*
 * Writes each input as the preference file in a scratch folder, opens a store on it, then checks
 * the text answers and the surviving bytes. Start must run before Run, which uses the folder it
 * makes; Stop disposes it.
 */
using System.Text.Json;
using Parapet.Engine;

namespace Parapet.Fuzz;

/// <summary>
/// The preference store reading its file. Opening never throws; a text value it answers is never null; and the
/// file's bytes are never lost: a file it cannot use is moved aside whole.
/// </summary>
public sealed class PreferencesTarget : FuzzTarget
{
    private ScratchFolder? m_folder;

    public override string Name => "preferences";

    public override void Start() => m_folder = new ScratchFolder(Name);

    public override void Stop() => m_folder?.Dispose();

    public override IEnumerable<byte[]> Seeds()
    {
        yield return """
            {
              "Ints": { "level": 12, "changes": -1 },
              "Floats": { "volume": 0.35, "nan": "NaN", "far": "-Infinity" },
              "Strings": { "name": "鹰眼 \"one\"", "empty": "", "escaped": "a\u0000b" }
            }
            """u8.ToArray();
        yield return "{}"u8.ToArray();
        yield return "{\"Strings\":{\"logo\":\"1\"}}"u8.ToArray();
    }

    /// <summary>
    /// Includes numbers just out of range: 2147483648 is int.MaxValue + 1, and 1e39 exceeds float's
    /// largest value, about 3.4e38.
    /// </summary>
    public override IReadOnlyList<byte[]> Tokens { get; } =
    [
        "null"u8.ToArray(), "\"NaN\""u8.ToArray(), "1e39"u8.ToArray(), "\"\\ud800\""u8.ToArray(), "2147483648"u8.ToArray(),
        "\"Strings\":"u8.ToArray(), "\"Ints\":"u8.ToArray(), "\"Floats\":"u8.ToArray(), "{}"u8.ToArray(), "[]"u8.ToArray(), [0xFF],
    ];

    public override void Run(byte[] input)
    {
        // A damaged file left by an earlier input could otherwise satisfy the check below.
        m_folder!.Clear();
        string file = m_folder.File(Preferences.FileName);
        File.WriteAllBytes(file, input);

        var preferences = new Preferences(m_folder.Path);

        // {"Strings":{"logo":null}} yields the key logo, so a stored null is queried too.
        foreach (string key in StringKeys(input))
            FuzzViolation.Check(preferences.GetString(key, "default") is not null, "a text preference is never null", () => $"key \"{key}\"");
        bool kept = new[] { file, file + ".damaged" }.Any(path => File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(input));
        FuzzViolation.Check(kept, "a preferences file is never lost", () => "neither the file nor the one set aside holds its bytes");
    }

    // The keys under "Strings" when the input is JSON at all.
    private static List<string> StringKeys(byte[] input)
    {
        try
        {
            using var document = JsonDocument.Parse(input);
            // TryGetProperty throws on anything but an object, so the root's kind is tested first.
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("Strings", out var strings)
                || strings.ValueKind != JsonValueKind.Object) return [];
            // ToList reads the names before the document is disposed, and inside the try: a name
            // with a lone surrogate escape throws InvalidOperationException.
            return strings.EnumerateObject().Select(p => p.Name).ToList();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // With no keys, only the check on the file's bytes remains.
            return [];
        }
    }
}

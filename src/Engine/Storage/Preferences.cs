using System.Text.Json;

namespace Parapet.Engine;

/// <summary>
/// The preference store: int, float and text values by key in "preferences.json" of the persistent-data folder,
/// written at once on every change. A damaged file is logged, moved aside to "preferences.json.damaged" and
/// replaced by an empty store. Floats that are not finite are kept as the JSON texts "NaN", "Infinity", "-Infinity".
/// A text stored as null reads as unset, so callers get their default. A file that cannot be written is logged once
/// until a write succeeds again; the values stay in memory meanwhile.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private readonly string m_path;
    private readonly Dictionary<string, int> m_ints = new();
    private readonly Dictionary<string, float> m_floats = new();
    private readonly Dictionary<string, string> m_strings = new();
    private bool m_saveFailing;

    public Preferences(string persistentDataPath)
    {
        m_path = Path.Combine(persistentDataPath, FileName);
        Load();
    }

    public bool HasKey(string key) => m_ints.ContainsKey(key) || m_floats.ContainsKey(key) || m_strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => m_ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => m_floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => m_strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) { RemoveEverywhere(key); m_ints[key] = value; Save(); }

    public void SetFloat(string key, float value) { RemoveEverywhere(key); m_floats[key] = value; Save(); }

    public void SetString(string key, string value) { RemoveEverywhere(key); m_strings[key] = value ?? string.Empty; Save(); }

    public void DeleteKey(string key) { if (RemoveEverywhere(key)) Save(); }

    public void DeleteAll()
    {
        m_ints.Clear();
        m_floats.Clear();
        m_strings.Clear();
        Save();
    }

    private bool RemoveEverywhere(string key) => m_ints.Remove(key) | m_floats.Remove(key) | m_strings.Remove(key);

    private void Save()
    {
        var file = new PreferenceFile { Ints = m_ints, Floats = m_floats, Strings = m_strings };
        try
        {
            AtomicFile.WriteAllText(m_path, JsonSerializer.Serialize(file, PreferenceJson.Default.PreferenceFile));
            if (m_saveFailing) Log.Info($"preferences saved to {m_path} again");
            m_saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written fails every change alike: one line says so, not one per setting.
            if (!m_saveFailing) Log.Error($"preferences not saved to {m_path}: {e.Message}; the settings stay in memory and go with the next change that can be written");
            m_saveFailing = true;
        }
    }

    private void Load()
    {
        if (!File.Exists(m_path)) return;
        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllText(m_path), PreferenceJson.Default.PreferenceFile)
                ?? throw new JsonException("empty document");
            foreach (var (k, v) in file.Ints ?? []) m_ints[k] = v;
            foreach (var (k, v) in file.Floats ?? []) m_floats[k] = v;
            foreach (var (k, v) in file.Strings ?? [])
            {
                // No setter stores null; a file that holds one was edited by hand, and the key reads as unset.
                if (v is null) Log.Warning($"preferences file {m_path}: the text of \"{k}\" is null; it reads as unset");
                else m_strings[k] = v;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"preferences file {m_path} is unreadable ({e.Message}); starting with defaults");
            // Moved, not copied: the next start must not find the same damage and report it again.
            try { File.Move(m_path, m_path + ".damaged", overwrite: true); }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                Log.Error($"damaged preferences file {m_path} could not be kept aside: {move.Message}");
            }
        }
    }

    internal sealed class PreferenceFile
    {
        public Dictionary<string, int>? Ints { get; set; }
        public Dictionary<string, float>? Floats { get; set; }
        public Dictionary<string, string>? Strings { get; set; }
    }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(Preferences.PreferenceFile))]
[System.Text.Json.Serialization.JsonSourceGenerationOptions(WriteIndented = true,
    NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals)]
internal sealed partial class PreferenceJson : System.Text.Json.Serialization.JsonSerializerContext;

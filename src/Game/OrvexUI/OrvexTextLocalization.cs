using System.Globalization;
using System.Text;
using OrvexData;
using OrvexUtils;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>
/// The display language and the translation of every shown text. Texts are written in their Chinese source form (a
/// language table row's NAME) and translated when they are put on screen, through one table from source text to
/// the text of the current language built from the five language tables.
/// <para>
/// The first use chooses the language: the stored "LANGUAGE" preference when it names a language, else the
/// device's language (<see cref="SystemLanguageRule"/>). The state belongs to the running world, whose preferences
/// it reads and writes: a new world chooses anew.
/// </para>
/// </summary>
public static class OrvexTextLocalization
{
    /// <summary>The table library that holds the language tables; named in messages.</summary>
    public const string DataDllName = "OrvexDataLoader";

    /// <summary>The preference that keeps the chosen language as its number.</summary>
    public const string LanguageKey = "LANGUAGE";

    private const string LanguageTableMark = "DICT_Z_LANGUAGE_";

    private static State? s_state;

    /// <summary>The holders the language tables are found among: every holder of the table library.</summary>
    internal static IReadOnlyList<ITableHolder> Holders { get; set; } = DataRegistry.Holders;

    /// <summary>
    /// The current language. Setting it rebuilds the translation table, stores the preference and re-applies every
    /// live label, also when the language does not change; a value that is no language is refused.
    /// </summary>
    public static LANGUAGE LANGUAGE
    {
        get => Current.Language;
        set
        {
            var state = Current;
            if (!IsLanguage(value))
            {
                Debugger.LogError("[Quon]{0} is not a display language; {1} stays", (int)value, state.Language);
                return;
            }
            state.Language = value;
            LoadFile();
            Debugger.LogWarning("[Quon]Save Language Setting:{0}", value);
            World.Current.Preferences.SetInt(LanguageKey, (int)value);
            OrvexTextManager.Instance.OnLanguageChange();
        }
    }

    /// <summary>Whether a value is one of the display languages (NONE is not).</summary>
    public static bool IsLanguage(LANGUAGE value) => value is >= LANGUAGE.SIMPLIFIED_CHINESE and <= LANGUAGE.FRENCH;

    /// <summary>
    /// Rebuilds the translation table for the current language from the language tables in the order of their
    /// names. The first table and row that give a source text win; a later one only fills an empty entry, and the
    /// others are listed in one warning. A table that cannot be loaded and a missing row are logged and skipped.
    /// </summary>
    public static void LoadFile()
    {
        var state = Current;
        var translation = state.Translation;
        translation.Clear();
        state.Origins.Clear();
        var duplicates = new StringBuilder("[Quon]翻译内容重复:\n");
        foreach (var holder in Holders)
        {
            if (!holder.HolderName.Contains(LanguageTableMark, StringComparison.Ordinal) || holder.HolderName.Contains("_DATA", StringComparison.Ordinal)) continue;
            List<KeyValuePair<int, object>> entries;
            try
            {
                entries = holder.Entries.ToList();
            }
            catch (InvalidOperationException)
            {
                Debugger.LogError("[Quon]翻译获取Para失败：{0} ", string.Format(CultureInfo.InvariantCulture, "{0},{1}", holder.HolderName, DataDllName));
                continue;
            }
            foreach (var entry in entries)
            {
                if (entry.Value is not ILanguageRow row)
                {
                    Debugger.LogError("[Quon]获取 {0}.Para.Value失败:", entry);
                    continue;
                }
                string key = row.NAME ?? string.Empty;
                string? text = LoadTranslate(row, state.Language);
                string value = string.IsNullOrEmpty(text) ? key : text;
                if (!translation.TryGetValue(key, out var existing)) translation.Add(key, value);
                else if (existing.Length > 0) duplicates.Append(key).Append(", ");
                else translation[key] = value;
            }
        }
        Debugger.LogWarning(duplicates.ToString());
        // The first source text, in table order, of each shown text.
        foreach (var (key, value) in translation) state.Origins.TryAdd(value, key);
    }

    /// <summary>The row's text in a language; a language without a column, or an empty one, falls back to English.</summary>
    public static string? LoadTranslate(ILanguageRow row, LANGUAGE language)
    {
        string? column = language switch
        {
            LANGUAGE.SIMPLIFIED_CHINESE => row.SIMPLIFIED_CHINESE,
            LANGUAGE.TRADITIONAL_CHINESE => row.TRADITIONAL_CHINESE,
            LANGUAGE.ENGLISH => row.ENGLISH,
            _ => null,
        };
        if (!string.IsNullOrEmpty(column)) return column;
        return language == LANGUAGE.ENGLISH ? column : LoadTranslate(row, LANGUAGE.ENGLISH);
    }

    /// <summary>
    /// The text to show for a source text: its translation, or the text itself when it has none. A translation of
    /// "null" blanks the text in that language.
    /// </summary>
    public static string GetTranslageText(string? originText)
    {
        if (string.IsNullOrEmpty(originText)) return originText ?? string.Empty;
        if (!Current.Translation.TryGetValue(originText, out var text) || text.Length == 0) return originText;
        return text == "null" ? string.Empty : text;
    }

    /// <summary>Whether a text is a source text of the language tables, one the game itself shows.</summary>
    public static bool IsSourceText(string text) => Current.Translation.ContainsKey(text);

    /// <summary>
    /// The source text of a shown text: the first source text, in table order, whose translation it is; the text
    /// itself when it is no translation. So a label given an already translated text keeps translating.
    /// </summary>
    public static string GetOriginText(string? targetText)
    {
        if (targetText is null) return string.Empty;
        return Current.Origins.TryGetValue(targetText, out var key) && key.Length > 0 ? key : targetText;
    }

    private static State Current
    {
        get
        {
            var world = World.Current;
            if (s_state is { } state && state.IsOf(world)) return state;
            s_state = new State(world);
            ChooseStartLanguage(world.Preferences);
            return s_state;
        }
    }

    private static void ChooseStartLanguage(Preferences preferences)
    {
        var culture = CultureInfo.CurrentUICulture;
        Debugger.LogWarning("[Quon]Current SystemLanguage:{0}", SystemLanguageRule.NameOf(culture));
        var chosen = StoredLanguage(preferences) ?? SystemLanguageRule.LanguageOf(culture);
        Debugger.LogWarning("[Quon]Load Language Setting:{0}", chosen);
        LANGUAGE = chosen;
    }

    // The stored choice; a stored value that names no language is reported and left to the device's language.
    private static LANGUAGE? StoredLanguage(Preferences preferences)
    {
        if (!preferences.HasKey(LanguageKey)) return null;
        int stored = preferences.GetInt(LanguageKey, int.MinValue);
        if (IsLanguage((LANGUAGE)stored)) return (LANGUAGE)stored;
        Debugger.LogError("[Quon]the stored {0} {1} is not a display language; the device's language decides",
            LanguageKey, stored == int.MinValue ? "setting (not a whole number)" : stored.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    // Held weakly: an ended world's objects are not kept alive by the state it left behind.
    private sealed class State(World world)
    {
        private readonly WeakReference<World> m_world = new(world);

        public LANGUAGE Language = LANGUAGE.NONE;

        /// <summary>Source text to the text of the current language, in table order.</summary>
        public readonly OrderedDictionary<string, string> Translation = new(StringComparer.Ordinal);

        /// <summary>Shown text to its first source text, built with <see cref="Translation"/>.</summary>
        public readonly Dictionary<string, string> Origins = new(StringComparer.Ordinal);

        public bool IsOf(World other) => m_world.TryGetTarget(out var target) && ReferenceEquals(target, other);
    }
}

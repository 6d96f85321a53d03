using OrvexData;
using OrvexUI;
using Parapet.Content.Assets;
using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>
/// Every caption a built scene or template shows must be the source text (NAME) of a language-table row, or it
/// would show untranslated in every language but the one it is written in. The builders note their objects as they
/// make them; once the tables are built, each caption without a row is a logged error naming the scene or
/// template, the object and the text, so the build fails.
/// <para>
/// A caption is the text of a translating label (<see cref="TextEx"/>, placeholders included) that holds a letter
/// of any script. Numbers, marks and symbols ("0/0", "!", "×") are shown as they are and need no row; a plain
/// <see cref="Text"/> (a logo, a typed value) is never translated.
/// </para>
/// </summary>
public sealed class CaptionCheck
{
    public const string LanguageTablePrefix = "Z_LANGUAGE_";

    private readonly List<(string Where, string Path, string Text)> m_captions = new();

    /// <summary>Notes the captions under <paramref name="roots"/>, inactive objects included; <paramref name="where"/> names the scene or template.</summary>
    public void Note(string where, IEnumerable<GameObject> roots)
    {
        foreach (var root in roots)
            foreach (var label in root.GetComponentsInChildren<TextEx>(includeInactive: true))
                if (IsCaption(label.Value)) m_captions.Add((where, PathOf(label.Transform), label.Value));
    }

    /// <summary>Whether a label's text is looked up in the language tables for its meaning.</summary>
    public static bool IsCaption(string text) => text.Any(char.IsLetter);

    /// <summary>Logs every noted caption that is no source text of <paramref name="sourceTexts"/>; false when there was one.</summary>
    public bool Check(IReadOnlySet<string> sourceTexts)
    {
        bool ok = true;
        foreach (var (where, path, text) in m_captions.Where(c => !sourceTexts.Contains(c.Text)))
        {
            Log.Error($"captions: {where} object {path} shows \"{text}\", which no language table has as a source text (NAME)");
            ok = false;
        }
        return ok;
    }

    /// <summary>The source texts of the built language tables; null (logged) when one cannot be read.</summary>
    public static HashSet<string>? SourceTexts(string resourcesPath)
    {
        var texts = new HashSet<string>(StringComparer.Ordinal);
        foreach (var table in TableCatalog.All.Where(t => t.Name.StartsWith(LanguageTablePrefix, StringComparison.Ordinal)))
        {
            if (BuiltTables.Read(table.Container, resourcesPath) is not { } container) return null;
            var para = (System.Collections.IDictionary)table.Container.GetField("Para")!.GetValue(container)!;
            foreach (ILanguageRow row in para.Values)
                if (row.NAME is { } name) texts.Add(name);
        }
        return texts;
    }

    private static string PathOf(Transform transform)
        => transform.Parent is { } parent ? PathOf(parent) + "/" + transform.GameObject.Name : transform.GameObject.Name;
}

using OrvexUtils;
using Parapet.Engine;

namespace Parapet.Content.WordLists;

/// <summary>
/// Copies the name filter's word lists from content/WordFilter into the resource folder's "WordFilter/", one word a
/// line with CR LF line ends as the game's lists are shipped, whatever line ends the sources were saved with. A
/// missing or empty list fails the build.
/// </summary>
public static class WordListStep
{
    public const string Folder = "WordFilter";

    public static readonly string[] Lists = [Path.GetFileName(WordGroup.SensitiveWordsPath), Path.GetFileName(WordGroup.SignWordsPath)];

    public static string FolderIn(string resourcesPath) => Path.Combine(resourcesPath, Folder);

    public static bool Run(string contentDir, string resourcesPath)
    {
        bool ok = true;
        Directory.CreateDirectory(FolderIn(resourcesPath));
        foreach (var name in Lists)
        {
            string source = Path.Combine(contentDir, Folder, name + ".txt");
            if (!File.Exists(source))
            {
                Log.Error($"word list {name}: no source {source}");
                ok = false;
                continue;
            }
            var words = WordGroup.SplitLines(File.ReadAllText(source)).Where(w => w.Length > 0).ToList();
            if (words.Count == 0)
            {
                Log.Error($"word list {name}: {source} holds no word");
                ok = false;
                continue;
            }
            File.WriteAllText(Path.Combine(FolderIn(resourcesPath), name + ".txt"), string.Join("\r\n", words) + "\r\n");
        }
        return ok;
    }
}

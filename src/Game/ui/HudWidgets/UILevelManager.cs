using System.Globalization;
using Framework;
using OrvexUI;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// The level strip of the pre-battle panel: the current chapter's icon and the next one's (or
/// <see cref="m_noNextChapterIcon"/> after the last chapter), a cell per level of the current chapter, special for
/// a level in which a gun's chips are completed, and the current level's title: the term "LEVEL" and the number
/// that follows the first six characters of its name, or the name itself when no number follows.
/// </summary>
public sealed class UILevelManager : Behaviour
{
    /// <summary>A level's name carries its number after this many characters.</summary>
    public const int LevelNumberStart = 6;

    public const string LevelTerm = "LEVEL";

    /// <summary>The title: the term, a blank and the number. The label keeps both, so the term follows a change of language.</summary>
    public const string LevelTitleFormat = "{0} {1}";

    [Wired] public Text? m_levelName;
    [Wired] public Image? m_curChapter;
    [Wired] public Image? m_nextChapter;
    public Sprite? m_noNextChapterIcon;
    [Wired] public Transform? m_grid;
    [Wired] public UILevelItem? m_normalLevel;
    [Wired] public UILevelItem? m_specialLevel;

    [NonSerialized] public List<UILevelItem> m_levelItems = new();

    public void Init()
    {
        Lark3Helper.DestroyChildren(m_grid);
        m_levelItems.Clear();
        var levels = GameSaver.Instance.Recoder.m_levelMgr;
        int chapter = levels.m_currentChapterId;
        IconTools.LoadSprite(m_curChapter, chapter);
        if (levels.FindNextChapterData(chapter) is { } next) IconTools.LoadSprite(m_nextChapter, next.ID);
        else if (m_nextChapter.IsAlive()) m_nextChapter.Sprite = m_noNextChapterIcon;
        SpawnLevelItemsAndUnlockGuns(chapter);

        if (levels.FindCurrentLevelData() is not { } current) return;
        string name = current.m_DATA?.NAME ?? string.Empty;
        if (LevelNumber(name) is { } number)
        {
            TextHelper.SetFormat(m_levelName, LevelTitleFormat, [LevelTerm, number]);
            SDK.Instance?.Banner("0");
        }
        else
        {
            Lark3Helper.SetText(m_levelName, name);
            Log.Info($"[Quon] level {current.ID}: no number after the first {LevelNumberStart} characters of its name \"{name}\"; the name is shown whole");
        }
    }

    /// <summary>A cell per level of the chapter, in the chapter's order.</summary>
    public void SpawnLevelItemsAndUnlockGuns(int chapterID)
    {
        var gunHelper = ExcelDataHelper.Instance?.m_gunHelper;
        foreach (var level in GameSaver.Instance.Recoder.m_levelMgr.FindLevelsInChapter(chapterID))
        {
            var gun = gunHelper?.GetUnlockGunInLevel(level.ID);
            var template = gun is not null ? m_specialLevel : m_normalLevel;
            if (!template.IsAlive()) continue;
            var cell = Instantiate(template, m_grid);
            cell.GameObject.SetActive(true);
            cell.SetData(level);
            cell.SetLevelGunIcon(gun?.GunID ?? 0);
            m_levelItems.Add(cell);
        }
    }

    /// <summary>The number after the first <see cref="LevelNumberStart"/> characters of a level's name; null when none.</summary>
    public static int? LevelNumber(string? name)
        => name is { Length: > LevelNumberStart } && int.TryParse(name.AsSpan(LevelNumberStart), NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)
            ? number
            : null;
}

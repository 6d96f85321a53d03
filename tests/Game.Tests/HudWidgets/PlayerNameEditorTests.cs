/*
 * Drives the player-name editor with simulated input frames. Each test boots its own game through
 * LobbyWidgetRun, and most go through Open, which initialises the editor, taps it and empties the
 * field. Type and Keys then feed text and key presses, and the tests read the field, the warning
 * and the saved PlayerName. The warning follows the text as it is typed, while the name is
 * accepted or refused only when Enter ends the edit.
 */
using Parapet.Engine;
using Parapet.Game.Tests.Progression;
using Progression;
using UI;

namespace Parapet.Game.Tests.HudWidgets;

/// <summary>
/// The player-name editor over the booted game, typed into as a player types: the length limit on whole text
/// elements, the empty and the listed names refused, an accepted name saved, and the name found again after a restart.
/// </summary>
public sealed class PlayerNameEditorTests
{
    /// <summary>
    /// Spreads the tap over three frames at one point: pointer over the target, button held, button
    /// released. Press and release are changes between frames, so the held state needs a frame
    /// without it on either side. The target must already be laid out, since its screen centre is
    /// the tap point.
    /// </summary>
    private static void Tap(LobbyWidgetRun run, GameObject target)
    {
        var at = target.RectTransform!.GetScreenRect().Center;
        run.RunFrame(new InputFrame { PointerPosition = at });
        run.RunFrame(new InputFrame { PointerPosition = at, HeldButtons = 1 });
        run.RunFrame(new InputFrame { PointerPosition = at });
    }

    /// <summary>
    /// The whole text arrives in one frame, as a paste would, so the limit has to cut a long string
    /// and not just block one more letter.
    /// </summary>
    private static void Type(LobbyWidgetRun run, string text) => run.RunFrame(new InputFrame { TypedText = text });

    /// <summary>
    /// Sends each key's press and release in the same frame, in the order given.
    /// </summary>
    private static void Keys(LobbyWidgetRun run, params KeyCode[] keys)
        => run.RunFrame(new InputFrame { Events = keys.SelectMany(k => new[] { InputEvent.KeyPressed(k), InputEvent.KeyReleased(k) }).ToList() });

    /// <summary>Opens the editor with a tap on the field and clears what it shows.</summary>
    private static UIPlayerName Open(LobbyWidgetRun run)
    {
        var editor = run.Hud.NameEditor;
        // Init comes before the tap, because it fills the field with the saved name and sets the
        // editor up to open.
        editor.Init();
        Tap(run, editor.GameObject);
        Assert.True(editor.m_isShowing);
        Assert.True(editor.m_mask!.ActiveSelf);
        // End puts the caret behind the last character, so the Backspaces reach the whole name.
        // The saved name bounds the loop and stays the same while the field is being emptied, as
        // nothing is saved before Enter.
        Keys(run, KeyCode.End);
        for (int i = 0; i < ProgressionRun.Player.PlayerName.Length; i++) Keys(run, KeyCode.Backspace);
        return editor;
    }

    /// <summary>
    /// Folds the warning's visibility and its text into one value, so a stale text on a hidden
    /// label does not count as a warning.
    /// </summary>
    private static string Tips(UIPlayerName editor) => editor.m_illegalTips!.GameObject.ActiveSelf ? editor.m_illegalTips.Value : "(hidden)";

    [Fact]
    public void TheEditor_ShowsTheSavedName_AndOpensOnATap()
    {
        using var run = LobbyWidgetRun.Start();
        var editor = run.Hud.NameEditor;
        editor.Init();
        Assert.Equal(ObjPlayer.DefaultPlayerName, editor.m_playerNameInput!.Text);
        Assert.False(editor.m_mask!.ActiveSelf);
        Assert.Equal("(hidden)", Tips(editor));
        Tap(run, editor.GameObject);
        Assert.True(editor.m_isShowing);
        Assert.True(editor.m_nameCanUse);
    }

    /// <summary>
    /// Each row holds the typed text, the text left in the field and the warning shown.
    /// </summary>
    public static TheoryData<string, string, string> TypedNames => new()
    {
        // Fourteen letters: the first twelve stay, with the too-long warning.
        { "Abcdefghijklmn", "Abcdefghijkl", "No more than 12 characters" },
        // Thirteen faces outside the basic plane, each a surrogate pair: twelve whole ones stay.
        { string.Concat(Enumerable.Repeat("\U0001F600", 13)), string.Concat(Enumerable.Repeat("\U0001F600", 12)), "No more than 12 characters" },
        // Letters with a combining accent: a letter and its accent count as one and are never parted.
        { string.Concat(Enumerable.Repeat("e\u0301", 13)), string.Concat(Enumerable.Repeat("e\u0301", 12)), "No more than 12 characters" },
        { "Zhang Wei", "Zhang Wei", "(hidden)" },
        { "我是傻逼啊", "我是傻逼啊", "That name contains something not allowed" },
        { "a@b", "a@b", "That name contains something not allowed" },
    };

    [Theory]
    [MemberData(nameof(TypedNames))]
    public void ATypedName_IsCutToTheLimitOnWholeCharacters_AndWarnedOf_OrRefusedWhenItHoldsAListedWord(string typed, string kept, string tips)
    {
        using var run = LobbyWidgetRun.Start();
        var editor = Open(run);
        Type(run, typed);
        Assert.Equal(kept, editor.m_playerNameInput!.Text);
        Assert.Equal(tips, Tips(editor));

        Keys(run, KeyCode.Enter);
        // Only the "not allowed" warning refuses a name. The too-long warning does not: fourteen
        // letters are cut to "Abcdefghijkl", and Enter saves those twelve.
        bool accepted = !tips.StartsWith("That name", StringComparison.Ordinal);
        Assert.Equal(accepted ? kept : ObjPlayer.DefaultPlayerName, ProgressionRun.Player.PlayerName);
        Assert.Equal(!accepted, editor.m_isShowing);
        Assert.Equal(!accepted, editor.m_mask!.ActiveSelf);
    }

    [Fact]
    public void AClearedName_IsWarnedOf_AndEndingTheEditKeepsTheOldNameAndTheEditorOpen()
    {
        using var run = LobbyWidgetRun.Start();
        var editor = Open(run);
        // The Backspaces in Open have already emptied the field, so the warning is there before
        // Enter is pressed.
        Assert.Equal("", editor.m_playerNameInput!.Text);
        Assert.Equal("You still need a name", Tips(editor));
        Keys(run, KeyCode.Enter);
        Assert.Equal(ObjPlayer.DefaultPlayerName, ProgressionRun.Player.PlayerName);
        Assert.True(editor.m_isShowing);
        Assert.True(editor.m_mask!.ActiveSelf);
    }

    /// <summary>
    /// Zero and negative limits are raised to one: with -3 only "A" of the ten letters stays, and
    /// the warning names 1 as the limit.
    /// </summary>
    [Theory]
    [InlineData(8, 8)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void TheLimit_IsTheScenesAndAtLeastOne(int limit, int kept)
    {
        using var run = LobbyWidgetRun.Start(maxNameLength: limit);
        var editor = Open(run);
        Type(run, "ABCDEFGHIJ");
        Assert.Equal("ABCDEFGHIJ"[..kept], editor.m_playerNameInput!.Text);
        Assert.Equal($"No more than {kept} characters", Tips(editor));
    }

    [Fact]
    public void ASavedName_IsThereAfterARestart()
    {
        // Declared outside the using block because the copied files have to outlive the first
        // game.
        string saves;
        using (var run = LobbyWidgetRun.Start())
        {
            Open(run);
            Type(run, "Li Na");
            Keys(run, KeyCode.Enter);
            Assert.Equal("Li Na", ProgressionRun.Player.PlayerName);
            // Saved explicitly before the copy, so that the main and backup files on disk hold the
            // new name.
            GameSaver.Instance.Save();
            saves = Path.Combine(Path.GetTempPath(), "parapet-name-saves-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(saves);
            foreach (var file in new[] { ProgressionRun.MainPath(run.Game), ProgressionRun.BackUpPath(run.Game) })
                File.Copy(file, Path.Combine(saves, Path.GetFileName(file)));
        }
        try
        {
            // The files go in through beforeLoad, ahead of the second game's loading. File.Copy
            // throws if the target exists, so this also relies on the new game's folder not
            // holding them yet.
            using var next = LobbyWidgetRun.Start(beforeLoad: game =>
            {
                foreach (var file in Directory.GetFiles(saves)) File.Copy(file, Path.Combine(game.PersistentPath, Path.GetFileName(file)));
            });
            next.Hud.NameEditor.Init();
            Assert.Equal("Li Na", next.Hud.NameEditor.m_playerNameInput!.Text);
        }
        finally
        {
            // Runs after the second game is disposed, since next belongs to the try block, and
            // also when an assertion fails.
            Directory.Delete(saves, recursive: true);
        }
    }
}

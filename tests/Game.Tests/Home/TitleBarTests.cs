/*
 * Checks a title bar that is built on its own and loaded into a booted game. The constructor loads
 * the built scene and runs one frame, in which the bar starts and shows itself; after that the
 * tests call Show directly for further showings and read the title and the row from the live
 * objects. The item table is static and shared with other tests, so a test that edits its rows has
 * to put them back.
 */
using Framework;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Popups;
using Parapet.Game.Tests.Support;
using Progression;
using UI;

namespace Parapet.Game.Tests.Home;

/// <summary>The title bar as built by the content tool, in the booted game: its title, its resource row and its return button.</summary>
public sealed class TitleBarTests : IDisposable
{
    /// <summary>
    /// Must stay above m_game: field initialisers run in the order they are written, and the bar
    /// has to be built in its own world before the game's world is made.
    /// </summary>
    private readonly TitleBarScene m_built = TitleBarScene.Build(EGameStateType.Setting);
    private readonly PopupGame m_game = new();
    private readonly UISystemTitlebar m_bar;

    public TitleBarTests()
    {
        m_bar = m_built.LoadInto(m_game.World);
        m_game.Host.RunFrame();
    }

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// The expected ids in the table's own order, which the row has to keep.
    /// </summary>
    private static List<int> TitleBarResources()
        => DICT_ITEMS.Para.Values.Where(r => r.TYPE == UISystemTitlebar.ResourceItemType).Select(r => r.ID).ToList();

    /// <summary>
    /// Read afresh from the children on each call, since a showing replaces the items.
    /// </summary>
    private List<UIResourceItem> ShownItems()
        => m_bar.m_resourceParent!.Transform.Children.Select(c => c.GameObject.GetComponent<UIResourceItem>()!).ToList();

    [Fact]
    public void Every_showing_rebuilds_the_resource_row_from_the_table_with_each_resource_s_icon()
    {
        var expected = TitleBarResources();
        Assert.NotEmpty(expected);
        Assert.Equal("设置", ((TextEx)m_bar.m_titleLabel!.m_text!).OriginText);
        Assert.Equal(OrvexTextLocalization.GetTranslageText("设置"), m_bar.m_titleLabel.Text);

        // The first pass sees the showing from the constructor, the next two those made by Show. A
        // fourth showing follows the last pass, so items that piled up would leave four times the
        // expected count below.
        for (int showing = 0; showing < 3; showing++)
        {
            var items = ShownItems();
            Assert.Equal(expected, items.Select(i => i.m_itemID));
            foreach (var item in items)
            {
                var icon = ExcelDataHelper.Instance!.m_iconHelper.GetIcon(item.m_itemID)!;
                Assert.Equal(icon.m_icon, item.m_icon!.m_image!.Sprite!.Name);
                Assert.True(item.IsShow);
            }
            m_bar.Show(null);
            m_game.Host.RunFrame();
        }
        Assert.Equal(expected.Count, m_bar.m_resourceParent!.Transform.ChildCount);
        Assert.True(m_bar.m_resourceParent.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_title_bar_resources_in_the_table_the_row_is_emptied_and_shown_empty()
    {
        // ToList is essential: the filter tests the very TYPE the test changes, so a query
        // evaluated later would find no rows to restore.
        var rows = DICT_ITEMS.Para.Values.Where(r => r.TYPE == UISystemTitlebar.ResourceItemType).ToList();
        Assert.NotEmpty(ShownItems());
        try
        {
            foreach (var row in rows) row.TYPE = (int)EItemType.Resource;
            m_bar.m_resourceParent!.GameObject.SetActive(false);
            m_bar.Show(null);
            Assert.NotEmpty(ShownItems()); // an inactive grid is left alone

            m_bar.m_resourceParent.GameObject.SetActive(true);
            m_bar.Show(null);
            Assert.Empty(ShownItems());
            Assert.True(m_bar.m_resourceParent.GameObject.ActiveSelf);
        }
        finally
        {
            foreach (var row in rows) row.TYPE = UISystemTitlebar.ResourceItemType;
        }
    }

    [Fact]
    public void A_state_without_a_title_row_shows_an_empty_title_and_logs_one_error_per_showing()
    {
        using var log = new LogCapture();
        // The showing in the constructor came before the log was opened, so just the two calls
        // below are counted.
        m_bar.m_type = EGameStateType.Login;
        m_bar.Show(null);
        Assert.Equal("", m_bar.m_titleLabel!.Text);
        m_bar.Show(null);

        Assert.Equal(["[UITitlebar] 请检查DICT_GAME_SYSTEM_INFO表，系统id=100不存在", "[UITitlebar] 请检查DICT_GAME_SYSTEM_INFO表，系统id=100不存在"],
            log.Texts("[UITitlebar]"));
        // A missing title does not stop the showing: the resource row is still filled.
        Assert.Equal(TitleBarResources().Count, ShownItems().Count);
    }

    [Fact]
    public void The_return_button_brings_the_home_view_back_from_the_screen_s_state()
    {
        GameRoot.SwitchToState(EGameStateType.Setting);
        m_game.Host.RunFrame();
        Assert.Equal(EGameStateType.Setting, GameRoot.CurState);

        m_game.Click(m_bar.m_returnBtn!);
        Assert.Equal(EGameStateType.MainHome, GameRoot.CurState);
        // The loading scene has to be seen first and then be gone; its absence alone would already
        // be true before loading begins.
        bool loadingShown = false;
        Assert.True(m_game.Host.RunUntil(() =>
        {
            bool up = m_game.World.Scenes.GetSceneByName(global::OrvexUtils.Constants.LOADING_SCENE_NAME) is not null;
            loadingShown |= up;
            return loadingShown && !up;
        }, 600), "the home view did not load again");
        Assert.False(m_bar.IsAlive(), "the screen's scene went with the change");
    }
}

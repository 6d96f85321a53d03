/*
 * Boots the game in its Bag state over a hand-made save and checks the tabs, the item cells and
 * the way back home. The constructor does the shared work in a fixed order: reset the saver,
 * create the world, write the save, then run frames until the screen has settled. The tests then
 * work through the small helpers, which look the screen up afresh at each use, and through Click,
 * which sends real pointer input. Dispose ends the world and the log capture after each test.
 */
using Framework;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Progression;
using Parapet.Game.Tests.Support;
using Progression;
using Shoot;
using UI;

namespace Parapet.Game.Tests.Home;

/// <summary>
/// The bag screen of a run started in the Bag state over a save, as the shipped "Bag" scene has it: a tab per item
/// type, each listing the player's items of its own ITEMS_TYPE row, and the title bar back to the home view.
/// </summary>
public sealed class BagScreenTests : IDisposable
{
    /// <summary>
    /// The ids cover tab rows 1 (Gold, GunChip), 2 (Medkit) and 3 (Medal). Diamond and Grenade are
    /// held with a count of zero.
    /// </summary>
    private const int Gold = 2010001, Diamond = 2010002, GunChip = 2010101, Medkit = 1300001, Grenade = 1300002, Medal = 1300008;
    /// <summary>
    /// Both are held in the save with a count above zero, 7 and 5, yet are expected on no tab, not
    /// even on tab 0.
    /// </summary>
    private const int TitleBarGold = 2010901, NoRow = 1399999;

    private readonly GameWorld m_game;
    /// <summary>
    /// Created by its initializer, so it is listening before the constructor body boots the game,
    /// and a test can check the boot's own messages.
    /// </summary>
    private readonly LogCapture m_log = new();

    public BagScreenTests()
    {
        GameSaver.Instance.ResetRun();
        m_game = GameWorld.BootedFromBuild(EGameStateType.Bag);
        Directory.CreateDirectory(m_game.PersistentPath);
        var record = new Storage_Player();
        record.m_time.m_exitTimeStamp = ProgressionRun.ClockStamp(10);
        // The entries are deliberately out of table order: Medkit comes first here but third in
        // the expected lists, so a grid that merely followed the save would fail.
        record.m_bag.m_items =
        [
            new(Medkit, 3), new(Gold, 1234), new(NoRow, 5), new(Diamond, 0), new(Medal, 2), new(TitleBarGold, 7), new(GunChip, 56), new(Grenade, 0),
        ];
        ProgressionRun.WriteSave(ProgressionRun.MainPath(m_game), record);
        // The save has to be on disk before these frames run. Waiting for the loading scene to go
        // as well keeps the tests from starting while it is still there.
        Assert.True(m_game.Host.RunUntil(() => Bag is { IsShow: true } && GameRoot.CurState == EGameStateType.Bag
            && m_game.World.Scenes.GetSceneByName(global::OrvexUtils.Constants.LOADING_SCENE_NAME) is null, 300), "the bag screen did not come up");
        m_game.Host.RunFrames(2);
    }

    public void Dispose()
    {
        m_game.Dispose();
        m_log.Dispose();
    }

    /// <summary>
    /// Searched for at each use, so it is null when the world holds no bag screen and never a stale
    /// reference.
    /// </summary>
    private UIBag? Bag => m_game.World.FindObjectOfType<UIBag>();

    private OrvexTab Tabs => Bag!.m_bagTab!;

    /// <summary>
    /// Reads id and count from the grid's children in child order, so comparing the list also
    /// checks the order of the cells on screen.
    /// </summary>
    private List<(int Id, double Count)> Cells()
        => Bag!.m_bagContent!.m_bagScrollGrid!.m_grid!.Transform.Children
            .Select(child => child.GameObject.GetComponent<UIBagItem>()!)
            .Select(cell => (cell.m_itemId, cell.m_itemCount)).ToList();

    /// <summary>
    /// Presses and releases within one frame at the middle of the target's screen rectangle, then
    /// runs another frame before the caller reads the result.
    /// </summary>
    private void Click(Component target)
    {
        var at = target.GameObject.RectTransform!.GetScreenRect().Center;
        m_game.Host.RunFrame(new InputFrame { PointerPosition = at, Events = [InputEvent.ButtonPressed(0), InputEvent.ButtonReleased(0)] });
        m_game.Host.RunFrame();
    }

    // Each tab lists the items the player holds of its row's type in ITEMS order; row 0 lists them all.
    public static TheoryData<int, int[]> TabContents => new()
    {
        { 0, [Gold, GunChip, Medkit, Medal] },
        { 1, [Gold, GunChip] },
        { 2, [Medkit] },
        { 3, [Medal] },
    };

    [Fact]
    public void A_run_started_in_the_bag_stays_on_it_with_the_player_s_save_loaded_and_the_title_of_its_state()
    {
        Assert.Equal(EGameStateType.Bag, GameRoot.CurState);
        Assert.Null(GameController.Instance);
        Assert.NotNull(m_game.World.Scenes.GetSceneByName("Net"));
        Assert.True(GameSaver.Instance.IsLoaded);
        var title = Bag!.m_titlebar!.m_titleLabel!;
        // The title is compared with the row of the state and then with the literal text, so a
        // wrong row and a changed table both show up.
        Assert.Equal(DICT_GAME_SYSTEM_INFO.Para[(int)EGameStateType.Bag].NAME, ((TextEx)title.m_text!).OriginText);
        Assert.Equal("背包", ((TextEx)title.m_text!).OriginText);
        Assert.Empty(m_log.Lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message + l.StackTrace));
    }

    [Fact]
    public void The_tabs_are_the_item_types_but_the_title_bar_s_in_table_order_each_with_its_icon_and_a_translated_name()
    {
        // With the title bar's own type left out, the ids are 0 to 3 without a gap, so a tab's
        // position equals its row id. The tab numbers in TabContents rely on that.
        var rows = DICT_ITEMS_TYPE.Para.Values.Where(r => r.ID != UISystemTitlebar.ResourceItemType).ToList();
        var sources = ShippedTables.LanguageRowNames();
        Assert.Equal([0, 1, 2, 3], rows.Select(r => r.ID));
        Assert.Equal(rows.Count, Tabs.TabCount);
        for (int i = 0; i < rows.Count; i++)
        {
            var tab = (UIBagTab)Tabs.m_tabs[i];
            Assert.Equal(rows[i].NAME, ((TextEx)tab.m_tabName!.m_text!).OriginText);
            // The name must also be a row of the language table, since OriginText is only the
            // source text.
            Assert.Contains(rows[i].NAME, sources);
            Assert.Equal(rows[i].ICON, tab.m_tabIcon!.m_image!.Sprite?.Name);
        }
        Assert.Equal(0, Tabs.Index);
    }

    [Theory, MemberData(nameof(TabContents))]
    public void Each_tab_lists_the_player_s_items_of_its_own_row_s_type(int tab, int[] items)
    {
        // Tab 0 is already selected when the screen opens, so it is read without a click.
        if (tab != 0) Click(Tabs.m_tabs[tab].Button!);
        Assert.Equal(tab, Tabs.Index);
        Assert.Equal(items, Cells().Select(c => c.Id));
        var bag = GameSaver.Instance.Recoder;
        Assert.All(Cells(), c => Assert.Equal(bag.GetItemCount(c.Id), c.Count));
    }

    [Fact]
    public void A_cell_shows_the_item_s_icon_name_and_count_as_big_number_text()
    {
        // Gold is the first cell of tab 0, as TabContents expects. Its count of 1234 appears
        // shortened as 1.23K.
        var gold = Bag!.m_bagContent!.m_bagScrollGrid!.m_grid!.Transform.Children.First().GameObject.GetComponent<UIBagItem>()!;
        var icon = gold.m_itemIcon!;
        Assert.Equal("金币", ((TextEx)icon.m_nameLabel!.m_text!).OriginText);
        Assert.Equal("1.23K", icon.m_countLabel!.Text);
        Assert.Equal("Item_Gold", icon.m_icon!.m_image!.Sprite?.Name);
    }

    [Fact]
    public void Showing_the_screen_again_rebuilds_the_same_tabs_and_grid_on_the_first_tab()
    {
        // Leaving the first tab beforehand makes the return to index 0 visible. Tabs added on top
        // of the old ones would give 8 children instead of 4.
        Click(Tabs.m_tabs[2].Button!);
        Assert.Equal([Medkit], Cells().Select(c => c.Id));
        Bag!.Hide(null);
        GameSystem.EventMgr!.TriggerEvent(new GameEvent(EEventType.Bag_Show));
        m_game.Host.RunFrame();
        Assert.Equal(4, Tabs.TabCount);
        Assert.Equal(4, Tabs.m_tabRoot!.Children.Count());
        Assert.Equal(0, Tabs.Index);
        Assert.Equal([Gold, GunChip, Medkit, Medal], Cells().Select(c => c.Id));
    }

    [Fact]
    public void A_position_without_a_tab_shows_an_empty_grid()
    {
        // The tabs sit at positions 0 to 3, so 7 matches none of them.
        Bag!.m_bagContent!.SwitchTab(7);
        m_game.Host.RunFrame();
        Assert.Empty(Cells());
    }

    [Fact]
    public void The_title_bar_s_return_leads_to_the_home_view_and_the_bag_stops_listening()
    {
        Click(Bag!.m_titlebar!.m_returnBtn!.m_button!);
        // The state alone is not enough: a positive InitCount shows that the home view's
        // controller has been initialised.
        Assert.True(m_game.Host.RunUntil(() => GameController.Instance is { InitCount: > 0 }, 600), "the home view did not load");
        Assert.Equal(EGameStateType.MainHome, GameRoot.CurState);
        Assert.Null(m_game.World.Scenes.GetSceneByName("Bag"));
        // The bag system outlives its screen, so it must have let go of the reference once the Bag
        // scene is gone.
        Assert.Null(GameRoot.GetGameSystem<Screens.BagSys>()!.m_uiBag);
    }
}

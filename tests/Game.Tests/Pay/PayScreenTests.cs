/*
 * Starts a PayScreenGame in one of the two pay states and checks the window it opens against the
 * rows of DICT_PAY or DICT_PAY_STANDALONE. Each test builds its own game, casts Window to the
 * screen type it expects, and sends presses through game.Click, so they travel the way of a real
 * pointer. Results are read from the row items, the captured log and the static GameRoot and
 * GameSystem, which is why each check runs while the game is still alive.
 */
using Framework;
using Login;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using UI;

namespace Parapet.Game.Tests.Pay;

/// <summary>
/// The two pay screens as the content tool builds them, each reached as the first state of the built game: the
/// scenes the state loads, the title bar, the rows from their tables, the stand-alone screen's presses, and the way
/// back to the home view. The purchase itself, over a game server, is in the login tests.
/// </summary>
public sealed class PayScreenTests
{
    /// <summary>
    /// Gives the text as it was set, before arguments are filled in: a price label yields
    /// PayBase.PriceFormat here, while its Text reads "￥ 6". A null label throws and so fails the
    /// test.
    /// </summary>
    private static string Source(OrvexText? label) => ((TextEx)label!.m_text!).OriginText;

    /// <summary>
    /// Copies the values that fill the label's format. Callers take Single(), so a label with no
    /// argument or with two fails as well.
    /// </summary>
    private static object?[] Args(OrvexText? label) => ((TextEx)label!.m_text!).FormatArgs!.ToArray();

    [Theory]
    [InlineData(EGameStateType.Pay, PaySys.m_uiPayPath, "充值")]
    [InlineData(EGameStateType.PayStandAlone, PayStandAloneSys.m_uiPayStandAlonePath, "商店")]
    public void A_pay_state_loads_its_screen_with_Net_and_stays_there_under_its_title_bar(EGameStateType state, string scene, string title)
    {
        // Captured before the game is built, so errors logged during its start count too.
        using var log = new LogCapture();
        using var game = new PayScreenGame(state);
        game.Host.RunFrames(90);

        Assert.Equal(state, GameRoot.CurState);
        Assert.Equal(scene, game.World.Scenes.ActiveScene.Name);
        // The names are sorted first, so the load order is not checked, but a third scene left
        // loaded would fail. The expected list must itself be in sorted order.
        Assert.Equal([PayScreenSys<UIPay>.m_uiNetPath, scene], game.World.Scenes.LoadedScenes.Select(s => s.Name).Order());
        // Any other window gives null here, and the next assertion then throws instead of passing
        // unnoticed.
        var bar = game.Window switch
        {
            UIPay pay => pay.m_titlebar,
            UIPayStandAlone standAlone => standAlone.m_titlebar,
            _ => null,
        };
        Assert.Equal(title, Source(bar!.m_titleLabel));
        // The resources show their icons: the table lookups are built though the home view was never entered.
        var resources = bar.m_resourceParent!.Transform.Children.Select(c => c.GameObject.GetComponent<UIResourceItem>()!).ToList();
        // Assert.All passes on an empty list, so the icon check below needs this one first.
        Assert.NotEmpty(resources);
        Assert.All(resources, item => Assert.NotNull(item.m_icon!.m_image!.Sprite));
        Assert.Empty(log.Lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message));
    }

    [Fact]
    public void The_pay_screen_shows_a_row_per_PAY_row_in_table_order_with_its_diamonds_and_its_price()
    {
        using var game = new PayScreenGame(EGameStateType.Pay);
        var pay = (UIPay)game.Window!;

        var rows = DICT_PAY.Para.Values.ToList();
        // Compares whole sequences, so a missing or extra row fails here. The Zip below stops at
        // the shorter list and would not notice.
        Assert.Equal(rows.Select(r => r.ID), pay.Items.Select(i => i.m_Payitem!.ID));
        // Pins the finished text of two rows as literals; the loop below checks format and
        // argument apart.
        Assert.Equal(["￥ 6", "￥ 30"], pay.Items.Take(2).Select(i => i.m_payItemBtn!.m_buttonText!.Text));
        foreach (var (item, row) in pay.Items.Zip(rows))
        {
            Assert.Equal((PayBase.PriceFormat, row.RMB), (Source(item.m_payItemBtn!.m_buttonText), Args(item.m_payItemBtn.m_buttonText).Single()));
            Assert.Equal((PayBase.ProductNameFormat, row.DIAMOND), (Source(item.m_goodsTx), Args(item.m_goodsTx).Single()));
            Assert.True(item.Interactable);
        }
        Assert.Equal(string.Empty, pay.Notice);
    }

    [Fact]
    public void A_row_pressed_before_any_login_says_so_and_the_rows_stay_open()
    {
        using var game = new PayScreenGame(EGameStateType.Pay);
        var pay = (UIPay)game.Window!;
        // The precondition of the case: nobody has logged in, so no pay listener is set when the
        // row is pressed.
        Assert.Null(GameSystem.LoginSys!.PayListener);

        game.Click(pay.Items[1].m_payItemBtn!.m_button!);
        Assert.Equal(PayBase.NoLogin, pay.Notice);
        Assert.All(pay.Items, item => Assert.True(item.Interactable));
    }

    [Fact]
    public void A_stand_alone_row_pressed_is_marked_bought_alone_and_a_second_press_changes_nothing_more()
    {
        // The log lines counted below depend on this switch, so it is set before the game starts
        // and, being declared first, is disposed last.
        using var switches = new DebuggerSwitches(logSwitch: true);
        using var log = new LogCapture();
        using var game = new PayScreenGame(EGameStateType.PayStandAlone);
        var screen = (UIPayStandAlone)game.Window!;
        var items = screen.Items;
        var rows = DICT_PAY_STANDALONE.Para.Values.ToList();
        Assert.Equal(rows.Select(r => r.ID), items.Select(i => i.m_Payitem!.ID));
        Assert.Equal(rows.Select(r => $"￥ {r.RMB}"), items.Select(i => i.m_payItemBtn!.m_buttonText!.Text));
        // ToList takes the colours now. A lazy query would read them again after the press and
        // compare the changed row with itself.
        var before = items.Select(i => i.m_payItemBtn!.m_button!.Colors.NormalColor).ToList();
        // If the bought colour were already in use as a normal colour, the checks below could not
        // tell a marked row from an unmarked one.
        Assert.DoesNotContain(items[1].m_boughtColor, before);

        for (int press = 0; press < 2; press++)
        {
            game.Click(items[1].m_payItemBtn!.m_button!);
            var after = items.Select(i => i.m_payItemBtn!.m_button!.Colors.NormalColor).ToList();
            // Row 1 alone changes: colours [a, b, c] must read [a, bought, c] after the first
            // press and the same after the second.
            Assert.Equal(before.Select((colour, i) => i == 1 ? items[1].m_boughtColor : colour), after);
        }
        // The second press still runs the purchase and logs again; only the look of the rows stays
        // as it was. Each press writes the row's ID once and the two lines below in that order.
        Assert.Equal(2, log.Texts($"[Brindle] {rows[1].ID}").Count);
        Assert.Equal(["单机支付逻辑", "[Brindle]buy resTrue", "单机支付逻辑", "[Brindle]buy resTrue"], log.Texts("单机支付逻辑", "[Brindle]buy res"));
        // A press is no error: nothing of it reaches the error lines.
        Assert.DoesNotContain(log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void The_title_bar_s_return_leaves_for_the_home_view_and_the_pay_system_stops_listening()
    {
        using var game = new PayScreenGame(EGameStateType.Pay);
        var pay = (UIPay)game.Window!;
        // Checked before leaving, so that the False further down shows a change and not a system
        // that never listened.
        Assert.True(GameSystem.PaySys!.ListensToSceneLoads);

        game.Click(pay.m_titlebar!.m_returnBtn!.m_button!);
        // Leaving takes many frames. The state, the game controller and the unloading of the
        // loading scene must all be reached, within 600 frames, before the pay system is looked
        // at.
        Assert.True(game.Host.RunUntil(() => GameRoot.CurState == EGameStateType.MainHome && global::Shoot.GameController.Instance is not null
            && game.World.Scenes.GetSceneByName(global::OrvexUtils.Constants.LOADING_SCENE_NAME) is null, 600), "the home view did not load");
        Assert.False(GameSystem.PaySys.ListensToSceneLoads);
        Assert.Null(GameSystem.PaySys.Window);
        Assert.Null(game.World.Scenes.GetSceneByName(PaySys.m_uiPayPath));
    }
}

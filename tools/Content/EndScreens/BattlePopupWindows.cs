/*
 * Lays out the revive and buff pop-ups as UI nodes under a given canvas and hands their buttons,
 * labels and cards to the window components that drive them. Both builders get the window node,
 * the panel and the component from Window, add the ad control to the window node, then place the
 * content on the panel. No click handling is attached here; a component reaches its parts through
 * the fields filled in, so a new part needs both a node and an assignment.
 */
using System.Numerics;
using Framework;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;
using static Parapet.Content.EndScreens.PopupParts;

namespace Parapet.Content.EndScreens;

/// <summary>
/// The in-battle pop-ups: the revive offer (a message, the revive-by-video button and the give-up button that the
/// window shows after its delay) and the buff picker (four buff cards, of which the window shows three, each with
/// its icon, name, effect, take button and taken mark; take-all by video and no-thanks below). Both show the native
/// ad while their window is up.
/// </summary>
public static class BattlePopupWindows
{
    public const string ReviveTitle = "复活";
    public const string ReviveMessage = "观看视频，满血复活！";
    public const string ReviveCaption = "看视频复活";
    public const string GiveUpCaption = "放弃";
    public const string BuffTitle = "选择增益";
    public const string BuffMessage = "免费选择一个增益，或看视频全部领取";
    public const string TakeCaption = "选择";
    public const string TakeAllCaption = "全部领取";
    public const string TakenMark = "已领取";
    public const string NoThanksCaption = "不用了";

    /// <summary>
    /// Shared by the cards and the row that holds them. Card places its content by fixed offsets,
    /// so a lower height needs those offsets changed too.
    /// </summary>
    public static readonly Vector2 CardSize = new(440, 480);

    public static void BuildRevive(UINode canvas)
    {
        var (_, window, panel) = Window<UIReviveTips>(canvas, "UIReviveTips", new Vector2(900, 560), out var revive);
        window.Add<NavidoControl>();
        Title(panel, ReviveTitle);
        panel.Label("Message", ReviveMessage, canvas.Theme.Heading).Place(UIAnchor.Center, new Vector2(0, 40), new Vector2(800, 120));
        var reviveButton = panel.Button("ReviveBtn", ReviveCaption).Place(UIAnchor.Bottom, new Vector2(170, 60), new Vector2(380, 110));
        Accent(reviveButton);
        var giveUp = panel.Button("CloseBtn", GiveUpCaption).Place(UIAnchor.Bottom, new Vector2(-230, 60), new Vector2(280, 110));
        // Hidden from the start but still assigned below, which gives the window a reference to
        // show it by.
        giveUp.GameObject.SetActive(false);
        revive.m_reviveBtn = reviveButton.Component;
        revive.m_closeBtn = giveUp.Component;
    }

    public static void BuildBuff(UINode canvas)
    {
        var (_, window, panel) = Window<UIBuff>(canvas, "UIBuff", new Vector2(1500, 960), out var buff);
        window.Add<NavidoControl>();
        Title(panel, BuffTitle);
        panel.Label("Message", BuffMessage, canvas.Theme.Body with { Alignment = TextAnchor.MiddleCenter }).Place(UIAnchor.Top, new Vector2(0, -165), new Vector2(1300, 70));
        // Wide enough for three cards and four gaps, not for four cards: with a spacing of 20 it
        // is 1400, inside the panel's 1500, while four cards alone would take 1760.
        var row = panel.Row("Cards").Place(UIAnchor.Center, new Vector2(0, -20), new Vector2(CardSize.X * 3 + canvas.Theme.Spacing * 4, CardSize.Y));
        row.Component.ChildAlignment = TextAnchor.MiddleCenter;
        // The cards are built alike and differ only by name and by the field they go to, so that
        // field is what ties a card to its buff.
        buff.m_hpBuffItem = Card(row, "HpBuffItem");
        buff.m_damageBuffItem = Card(row, "DamageBuffItem");
        buff.m_grenadeBuffItem = Card(row, "GrenadeBuffItem");
        buff.m_reloadBuffItem = Card(row, "ReloadBuffItem");
        var takeAll = panel.Button("AllGetBtn", TakeAllCaption).Place(UIAnchor.Bottom, new Vector2(190, 40), new Vector2(380, 110));
        Accent(takeAll);
        buff.m_allGetBtn = takeAll.Component;
        buff.m_closeBtn = panel.Button("CloseBtn", NoThanksCaption).Place(UIAnchor.Bottom, new Vector2(-230, 40), new Vector2(280, 110)).Component;
    }

    /// <summary>
    /// Builds one card from the top down: icon to 210, title from 225 to 297, effect from 298 to
    /// 358. The button's top edge lies at 480 - 24 - 90 = 366, so only 8 units are free below the
    /// effect text.
    /// </summary>
    private static UIBuffItem Card(UINode row, string name)
    {
        var theme = row.Theme;
        var card = row.Panel(name, theme.Well).Size(CardSize);
        var item = card.Add<UIBuffItem>();
        var iconBack = card.Panel("IconBack", theme.Track).Place(UIAnchor.Top, new Vector2(0, -30), new Vector2(180, 180));
        // Ignores pointer hits, as the icon is only a picture.
        item.m_icon = iconBack.Group("Icon").Add<Image>(icon => icon.RaycastTarget = false);
        // Title and effect start empty because the text depends on the buff; the fields let it be
        // set later.
        item.m_titleTx = card.Label("Title", string.Empty, theme.Heading).Place(UIAnchor.Top, new Vector2(0, -225), new Vector2(400, 72)).Component;
        var effect = card.Label("Effect", string.Empty, theme.Small with { Alignment = TextAnchor.MiddleCenter }).Place(UIAnchor.Top, new Vector2(0, -298), new Vector2(400, 60));
        item.m_effectTx = effect.Component;
        item.m_getButton = card.Button("GetBtn", TakeCaption).Place(UIAnchor.Bottom, new Vector2(0, 24), new Vector2(300, 90)).Component;
        // Added last so that it draws over the rest of the card, and kept hidden until the buff is
        // taken.
        var taken = card.Panel("Selected", Taken);
        taken.Label("Mark", TakenMark, theme.Title).Fill();
        taken.GameObject.SetActive(false);
        item.m_selectedObj = taken.GameObject;
        return item;
    }
}

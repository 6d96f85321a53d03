using System.Numerics;
using OrvexUI;
using Parapet.Content.EndScreens;
using Parapet.Content.GunShop;
using Parapet.Content.Hud;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.HomeScreens;

/// <summary>
/// The home view's reward dialogs, added to the "UIGame" scene on a canvas of their own:
/// <code>
/// RewardCanvas              sort order 60: above the HUD (10) and the upgrade tab (50), below the gun shop (100),
///                           the battle pop-ups (200) and the pop-up layer (500)
///   UIOfflineReward         the window; stays active and hears the model's announcement
///     Window                shown and hidden by its active flag, hidden at first
///       Shade, Panel        TitleBand, Message, Amount (coin, value), CloseBtn (collect once, held back), ReceiveBtn
///   UIOnlineReward          the same, with ReceiveBtn held back and DoubleBtn for the video
/// </code>
/// The video button carries the video mark and the multiplier ("×2").
/// </summary>
public static class RewardDialogs
{
    public const string CanvasName = "RewardCanvas";
    public const int SortOrder = 60;

    // Source texts of the language tables, which translate them; the build fails on one without its row.
    public const string OfflineTitle = "离线收益";
    public const string OfflineMessage = "你不在的时候赚到了金币";
    public const string OnlineTitle = "在线奖励";
    public const string OnlineMessage = "你的在线奖励到了";
    public const string CollectCaption = "领取";
    public const string MultiplyCaption = "看视频多倍领取";

    public static readonly Vector2 PanelSize = new(1000, 640);

    public static void AddTo()
    {
        var canvas = UIBuilder.Canvas(CanvasName, UITheme.Default, SortOrder);
        BuildOffline(canvas);
        BuildOnline(canvas);
    }

    private static void BuildOffline(UINode canvas)
    {
        var (_, window, panel) = PopupParts.Window<UIOfflineReward>(canvas, "UIOfflineReward", PanelSize, out var dialog);
        PopupParts.Title(panel, OfflineTitle);
        Message(panel, OfflineMessage);
        dialog.m_offlineReward = Amount(panel);
        dialog.m_closeBtn = CollectButton(panel);
        dialog.m_receiveBtn = VideoButton(panel, "ReceiveBtn", out var multiple);
        dialog.m_offlineRewardMultiTx = multiple;
        window.Hidden();
    }

    private static void BuildOnline(UINode canvas)
    {
        var (_, window, panel) = PopupParts.Window<UIOnlineReward>(canvas, "UIOnlineReward", PanelSize, out var dialog);
        PopupParts.Title(panel, OnlineTitle);
        Message(panel, OnlineMessage);
        dialog.m_rewardGoldTx = Amount(panel);
        dialog.m_receiveBtn = CollectButton(panel);
        dialog.m_doubleBtn = VideoButton(panel, "DoubleBtn", out var multiple);
        dialog.m_rewardMultiTx = multiple;
        window.Hidden();
    }

    private static void Message(UINode panel, string text)
        => panel.Label("Message", text, panel.Theme.Heading).Place(UIAnchor.Top, new Vector2(0, -150), new Vector2(900, 80));

    // A coin and the amount, large, in the middle of the panel.
    private static Text Amount(UINode panel)
    {
        var theme = panel.Theme;
        var amount = panel.Panel("Amount", HudScene.RoundFace).Place(UIAnchor.Center, new Vector2(0, 20), new Vector2(520, 150));
        amount.Component.RaycastTarget = false;
        var coin = amount.Panel("Coin", ShopScene.Gold).Place(UIAnchor.Left, new Vector2(30, 0), new Vector2(100, 100));
        coin.Component.Sprite = HudAtlas.Sprite(HudAtlas.Disc);
        coin.Component.RaycastTarget = false;
        return amount.Label("Value", "0", theme.Number with { Size = EFontSizeCN._80号超大标题, Alignment = TextAnchor.MiddleLeft })
            .Place(UIAnchor.Left, new Vector2(160, 0), new Vector2(340, 120)).Component;
    }

    // Collect once: at the bottom left, hidden until the dialog's delay has passed.
    private static Button CollectButton(UINode panel)
    {
        var collect = panel.Button("CollectBtn", CollectCaption).Place(UIAnchor.Bottom, new Vector2(-250, 60), new Vector2(300, 110));
        collect.GameObject.SetActive(false);
        return collect.Component;
    }

    // The video offer: the accent button at the bottom right with the video mark and the multiplier.
    private static Button VideoButton(UINode panel, string name, out Text multiple)
    {
        var theme = panel.Theme;
        var button = panel.Button(name, MultiplyCaption).Place(UIAnchor.Bottom, new Vector2(190, 60), new Vector2(480, 110));
        PopupParts.Accent(button);
        button.Text.Style(theme.ButtonLabel with { Size = EFontSizeCN._36号数量_数值_数字类文字 }).Fill(96, 6, 100, 6);
        var video = button.Panel("VideoIcon", Color.White).Place(UIAnchor.Left, new Vector2(14, 0), new Vector2(72, 72));
        video.Component.Sprite = HudAtlas.Sprite(HudAtlas.Video);
        video.Component.PreserveAspect = true;
        video.Component.RaycastTarget = false;
        multiple = button.Label("Multiple", "×2", theme.Number with { Size = EFontSizeCN._48号标题_警示语_询问语类文字 })
            .Place(UIAnchor.Right, new Vector2(-10, 0), new Vector2(90, 90)).Component;
        return button.Component;
    }
}

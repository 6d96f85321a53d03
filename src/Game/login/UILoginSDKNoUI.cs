using Framework;
using OrvexLogin;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Login;

/// <summary>
/// The minimal window over the screen while the SDK of a channel without a login screen of its own logs in; its
/// scene's retry button calls <see cref="OnClicked_LoginRepeat"/>. For any other channel, showing it deactivates its
/// part again.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UILoginSDKNoUI : HiddenAtStartWindow
{
    [Wired] public OrvexMask? m_mask;

    public override SysEventData[] GetUIEventMap() =>
    [
        new SysEventData(EEventType.LoginSDKNoUI_Show, Show),
        new SysEventData(EEventType.LoginSDKNoUI_Hide, Hide),
    ];

    /// <summary>Asks the channel's SDK to log in once more.</summary>
    public void OnClicked_LoginRepeat() => LoginWindows.Library(nameof(UILoginSDKNoUI))?.LoginChannel();

    protected override void OnWindowShowed(IEvent? evt)
    {
        if (LoginWindows.Library(nameof(UILoginSDKNoUI))?.ChannelUI != CHANNEL_UI.SDKWithoutUI) Lark3Helper.SetObjActive(m_uiObj, false);
    }
}

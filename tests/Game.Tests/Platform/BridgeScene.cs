using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Platform;

/// <summary>
/// A world with the ad bridge as a scene would hold it: the bridge with its toast panel, the contact and the
/// "more games" buttons, on the channel and settings given; started by one frame.
/// </summary>
internal sealed class BridgeScene : IDisposable
{
    public BridgeScene(string channel, string extraSettings = "")
    {
        Game = new GameWorld(withRoot: false);
        Directory.CreateDirectory(Game.PersistentPath);
        File.WriteAllText(Path.Combine(Game.PersistentPath, PlatformSettings.FileName),
            $$"""{ "channel": "{{channel}}", "rewardedVideoSeconds": 1 {{extraSettings}} }""");

        using (World.Lifecycle.DeferAwake())
        {
            ContactButton = new GameObject("Contact");
            ContactButton.AddComponent<Contanct>();
            var canvas = new GameObject("HomeUI");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            MoreGamesButton = new GameObject("MoreGames");
            MoreGamesButton.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            MoreGamesButton.AddComponent<RectTransform>();
            MoreGamesButton.AddComponent<Image>();
            MoreGamesButton.AddComponent<Button>();
            MoreGamesButton.AddComponent<openGame>();

            Tips = new GameObject("Tips");
            var label = new GameObject("Text");
            label.Transform.SetParent(Tips.Transform, worldPositionStays: false);
            TipsLabel = label.AddComponent<Text>();

            Sdk = new GameObject("SDK").AddComponent<SDK>();
            Sdk.tips = Tips;
        }
        Host.RunFrame();
    }

    public GameWorld Game { get; }
    public HeadlessHost Host => Game.Host;
    public World World => Game.World;
    public SDK Sdk { get; }
    public GameObject Tips { get; }
    public Text TipsLabel { get; }
    public GameObject ContactButton { get; }
    public GameObject MoreGamesButton { get; }

    /// <summary>Presses and releases the primary pointer over the centre of the object's rect.</summary>
    public void Click(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!.GetScreenRect();
        var at = rect.Min + rect.Size / 2;
        Host.RunFrame(new InputFrame { PointerPosition = at });
        Host.RunFrame(new InputFrame { PointerPosition = at, HeldButtons = 1 });
        Host.RunFrame(new InputFrame { PointerPosition = at });
    }

    /// <summary>The stand-in video's close button.</summary>
    public GameObject VideoCloseButton => GameObject.Find("RewardedVideo")!.GetComponentInChildren<Button>()!.GameObject;

    public void PressEscape()
    {
        Host.RunFrame(new InputFrame { HeldKeys = new HashSet<KeyCode> { KeyCode.Escape } });
        Host.RunFrame();
    }

    public void Dispose() => Game.Dispose();
}

using System.Numerics;
using Framework;
using Parapet.Engine;

namespace Parapet.Game.Tests.Platform;

/// <summary>
/// Escape while the player edits an input field only cancels the edit: the game neither quits nor opens the
/// channel's exit dialog, whether the key is held over frames or tapped within one. The next Escape does.
/// </summary>
public class EscapeWhileEditingTests
{
    public static TheoryData<bool, bool> Cases => new()
    {
        { false, false },
        { false, true },
        { true, false },
        { true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EscapeCancelsTheEdit_AndOnlyTheNextOneLeavesTheGame(bool channelExit, bool tappedWithinOneFrame)
    {
        using var scene = new BridgeScene("1238", channelExit ? """, "channelExit": true""" : "");
        var field = NameField(scene);
        scene.Host.RunFrame();
        field.Select();
        scene.Host.RunFrame(new InputFrame { TypedText = "张伟" });
        Assert.True(field.IsFocused);

        Escape(scene, tappedWithinOneFrame);

        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
        Assert.False(scene.World.QuitRequested);
        Assert.False(ChannelSdk.Current.IsExitDialogShowing);

        // The field stays selected, but no edit is going on: this Escape is the game's.
        Escape(scene, tappedWithinOneFrame);

        Assert.Equal(!channelExit, scene.World.QuitRequested);
        Assert.Equal(channelExit, ChannelSdk.Current.IsExitDialogShowing);
    }

    private static void Escape(BridgeScene scene, bool tappedWithinOneFrame)
    {
        if (tappedWithinOneFrame)
        {
            scene.Host.RunFrame(new InputFrame { Events = [InputEvent.KeyPressed(KeyCode.Escape), InputEvent.KeyReleased(KeyCode.Escape)] });
            scene.Host.RunFrame();
        }
        else scene.PressEscape();
    }

    private static InputField NameField(BridgeScene scene)
    {
        var obj = new GameObject("PlayerName");
        obj.Transform.SetParent(GameObject.Find("HomeUI")!.Transform, worldPositionStays: false);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 80);
        obj.AddComponent<Image>();
        var field = obj.AddComponent<InputField>();
        var text = new GameObject("Text");
        text.Transform.SetParent(obj.Transform, worldPositionStays: false);
        text.AddComponent<RectTransform>();
        field.TextComponent = text.AddComponent<Text>();
        return field;
    }
}

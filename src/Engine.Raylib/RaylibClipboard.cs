using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>The system clipboard, through the window: what input fields copy to and paste from on the desktop.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => RL.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => RL.SetClipboardText(text);
}

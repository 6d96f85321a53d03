using System.Diagnostics.CodeAnalysis;

namespace Parapet.Engine;

/// <summary>Where copied text goes and pasted text comes from; the host that has a system clipboard provides it.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when it holds none.</summary>
    string GetText();

    void SetText(string text);
}

/// <summary>
/// The clipboard input fields copy to and paste from. The desktop host installs the system's as
/// <see cref="Service"/>; without one (the headless host) a clipboard in memory serves, so copy and paste work in
/// tests.
/// </summary>
public static class Clipboard
{
    private static IClipboard s_service = new MemoryClipboard();

    /// <summary>The clipboard in use; null puts an empty clipboard in memory in its place.</summary>
    [AllowNull]
    public static IClipboard Service
    {
        get => s_service;
        set => s_service = value ?? new MemoryClipboard();
    }

    /// <summary>The clipboard's text; empty when it holds none.</summary>
    public static string Text
    {
        get => s_service.GetText() ?? string.Empty;
        set => s_service.SetText(value ?? string.Empty);
    }
}

/// <summary>A clipboard that lives in the process: what the headless host uses.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string m_text = string.Empty;

    public string GetText() => m_text;

    public void SetText(string text) => m_text = text ?? string.Empty;
}

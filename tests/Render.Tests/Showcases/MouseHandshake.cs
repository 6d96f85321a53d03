using Parapet.Engine;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// Whether the game has seen what the X screen's mouse last did, for drivers that click with xdotool. The desktop
/// keeps every press and release, but a driver that holds a press (to rise and aim) acts on what follows only once
/// the game holds the button down, and presses again only once it holds it up; where the window system's events
/// cannot be reached the desktop reads the buttons once a frame, and this is what still makes each click count.
/// </summary>
public sealed class MouseHandshake
{
    private bool? m_expectHeld;

    /// <summary>The button was pressed: <see cref="Waiting"/> until the game holds it down.</summary>
    public void Pressed() => m_expectHeld = true;

    /// <summary>The button was let go: <see cref="Waiting"/> until the game holds it up.</summary>
    public void Released() => m_expectHeld = false;

    /// <summary>True while the game has not yet seen the last press or release.</summary>
    public bool Waiting
    {
        get
        {
            if (m_expectHeld is not { } held) return false;
            if (World.Current.Input.GetMouseButton(0) != held) return true;
            m_expectHeld = null;
            return false;
        }
    }
}

using Parapet.Engine;
using Shoot;

namespace Screens;

/// <summary>
/// A spinner: turns its object clockwise about its own z axis by <see cref="speed"/> degrees a frame at the game's 30
/// frames a second, the same turn a second at any frame rate. It runs on unscaled time, so it turns on while the game
/// is held still.
/// </summary>
public sealed class Rotate : Behaviour
{
    public int speed = 2;

    protected override void Update()
        => Transform.Rotate(new System.Numerics.Vector3(0f, 0f, -speed * Time.UnscaledDeltaTime / RunBlend.TunedFrameTime));
}

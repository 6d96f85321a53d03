using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Tweens the object's local rotation between two sets of Euler angles in degrees, blending the angles themselves,
/// so a turn from 0 to 360 goes all the way round.
/// </summary>
public sealed class TweenRotation : Tweener
{
    public Vector3 From;
    public Vector3 To;

    protected override void Apply(float blend) => Transform.LocalRotation = Quaternion.Euler(From + (To - From) * blend);
}

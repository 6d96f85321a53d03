using System.Numerics;

namespace Parapet.Engine;

/// <summary>Tweens the object's local position from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenPosition : Tweener
{
    public Vector3 From;
    public Vector3 To;

    protected override void Apply(float blend) => Transform.LocalPosition = From + (To - From) * blend;
}

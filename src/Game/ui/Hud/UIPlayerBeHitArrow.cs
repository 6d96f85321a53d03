using System.Numerics;
using Parapet.Engine;

namespace UI;

/// <summary>One hit-direction arrow; it removes itself a second after it is turned.</summary>
public sealed class UIPlayerBeHitArrow : Behaviour
{
    public const float LifeSeconds = 1f;

    public void SetAngle(float angle)
    {
        Transform.LocalRotation = Quaternion.Euler(0, 0, angle);
        EngineObject.Destroy(GameObject, LifeSeconds);
    }
}

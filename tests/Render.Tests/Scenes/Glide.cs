using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>Moves its object at a constant velocity on the game clock.</summary>
public sealed class Glide : Behaviour
{
    public Vector3 Velocity;

    protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
}

/*
 * Checks the spring-driven camera shake, the manager that repeats it, and the label that turns to
 * the camera. A shake is placed under a camera object, given one frame to start, set off with
 * doShake and then stepped frame by frame until isDone. The tests look at the way there as well as
 * the end, because a shake that never moved would also be at rest.
 */
using System.Numerics;
using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Platform;

public class CameraShakeTests
{
    private static WHCameraShake ShakeUnder(GameObject camera)
    {
        var obj = new GameObject("Shake");
        obj.Transform.SetParent(camera.Transform, worldPositionStays: false);
        return obj.AddComponent<WHCameraShake>();
    }

    [Fact]
    public void TheDefaultSpringMovesAlongYAndSettlesByItself()
    {
        using var game = new GameWorld(withRoot: false);
        var shake = ShakeUnder(new GameObject("Camera"));
        Assert.Equal(1000f, shake.Hooke);
        Assert.Equal(0f, shake.HookeRot);
        game.Host.RunFrame();
        Assert.True(shake.isDone());

        shake.doShake();
        float highest = 0f;
        bool leftTheAxis = false;
        // The condition also serves as a probe: it records the greatest height and any move off
        // the Y axis before it asks whether the shake is done.
        Assert.True(game.Host.RunUntil(() =>
        {
            var p = shake.Transform.LocalPosition;
            highest = MathF.Max(highest, MathF.Abs(p.Y));
            leftTheAxis |= p.X != 0 || p.Z != 0;
            return shake.isDone();
        }, 300));
        Assert.True(highest > 0.5f, $"moved only {highest}");
        Assert.False(leftTheAxis);
        // Exact equality is meant: a finished shake must be set to its rest pose, not left a tiny
        // offset away from it.
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, shake.Transform.LocalRotation);
    }

    [Fact]
    public void ARotationShakeTurnsAndComesBackToIdentity()
    {
        using var game = new GameWorld(withRoot: false);
        var shake = ShakeUnder(new GameObject("Camera"));
        game.Host.RunFrame();
        // The first vector and its strength are zero, so only the turn about Z acts.
        shake.doShake(Vector3.Zero, 0f, new Vector3(0f, 0f, 200f), 100f);
        game.Host.RunFrames(3);
        Assert.NotEqual(Quaternion.Identity, shake.Transform.LocalRotation);
        Assert.True(game.Host.RunUntil(shake.isDone, 600));
        Assert.Equal(Quaternion.Identity, shake.Transform.LocalRotation);
    }

    /// <summary>
    /// Returns the number of frames until the manager reports all shakes done. The limit of 5000
    /// keeps a shake that never settles from hanging the run; that count then falls outside the
    /// callers' ranges.
    /// </summary>
    private static int FramesUntilSettled(int passes)
    {
        using var game = new GameWorld(withRoot: false);
        var camera = new GameObject("Camera");
        var manager = camera.AddComponent<CameraShakeManager>();
        Assert.True(manager.isAllDone()); // no shakes yet
        manager.AddCameraShake(ShakeUnder(camera));
        game.Host.RunFrame();

        manager.doShake(passes);
        int frames = 0;
        while (!manager.isAllDone() && frames < 5000)
        {
            game.Host.RunFrame();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void TheManagerRunsItsPassesOneAfterTheOther()
    {
        int one = FramesUntilSettled(1);
        Assert.InRange(one, 5, 1000);
        Assert.Equal(one, FramesUntilSettled(0)); // at least one pass
        // Passes that ran together would end after about one pass's frames. If one pass takes 40,
        // three must take 117 to 123.
        Assert.InRange(FramesUntilSettled(3), 3 * one - 3, 3 * one + 3);
    }

    [Fact]
    public void ALabelFacesTheMainCameraMirrored()
    {
        using var game = new GameWorld(withRoot: false);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(10f, 0f, 0f);
        var label = new GameObject("Label").AddComponent<LookAtCamera>();
        game.Host.RunFrame();
        Assert.Equal(new Vector3(-1f, 1f, 1f), label.Transform.LocalScale);
        // The label stands at the origin and the camera at X = 10, so forward must be +X; the
        // tolerance allows for float rounding.
        Assert.True(Vector3.Distance(Vector3.UnitX, label.Transform.Forward) < 1e-4f);
    }
}

using System.Numerics;
using Parapet.Engine;
using Shoot;

namespace Parapet.Content.Battle;

/// <summary>
/// The projectiles of a level scene, inactive objects each shot is cloned from: a glowing tracer a side for the
/// soldiers' bullets and a bigger glowing slug for the player's fury shots. Each flies on a body without gravity with
/// a small trigger ball, on the "Ignore Raycast" layer so that the player's aim ray never meets a bullet in flight.
/// </summary>
internal static class BulletTemplates
{
    public const int Layer = 2;
    public const float TriggerRadius = 0.06f;

    private static readonly Color RedTracer = Color.FromBytes(255, 170, 60);
    private static readonly Color BlueTracer = Color.FromBytes(150, 220, 255);
    private static readonly Color FuryGlow = Color.FromBytes(255, 90, 30);

    public static Bullet Soldier(Transform holder, EAlignment side, string impactPath)
        => Build(holder, $"Bullet_{side}", side == EAlignment.Red ? RedTracer : BlueTracer, new Vector3(0.025f, 0.025f, 0.5f), impactPath);

    public static Bullet Fury(Transform holder, string impactPath) => Build(holder, "FuryBullet", FuryGlow, new Vector3(0.12f, 0.12f, 0.7f), impactPath);

    private static Bullet Build(Transform holder, string name, Color color, Vector3 tracerSize, string impactPath)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(holder, worldPositionStays: false);
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 0.01f;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = TriggerRadius;
        trigger.IsTrigger = true;
        var tracer = new GameObject("Tracer");
        tracer.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The streak trails its head, which is where the trigger is.
        tracer.Transform.LocalPosition = new Vector3(0, 0, -tracerSize.Z / 2);
        tracer.Transform.LocalScale = tracerSize;
        var renderer = tracer.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cube;
        renderer.Material = new Material(name + "_Glow", color);
        var bullet = root.AddComponent<Bullet>();
        bullet.m_r = body;
        bullet.m_colliderFxs = new EffectTemplate(impactPath);
        BattleLayers.MoveToLayer(root, Layer);
        root.SetActive(false);
        return bullet;
    }
}

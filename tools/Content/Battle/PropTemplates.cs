using System.Numerics;
using Parapet.Content.Effects;
using Parapet.Content.Textures;
using Parapet.Engine;
using Shoot;

namespace Parapet.Content.Battle;

/// <summary>
/// The shootable props of a level scene, each with box or ball colliders on the aim ray's layer and a model of
/// primitive shapes (every box its own collider, as everywhere in a level): the oil tank (a red drum that blows up with the explosion effect, and the tutorial arrow over it),
/// the balloon with its bomb hanging below (a pop of coloured scraps when burst; the bomb falls and blows up where
/// it lands) and the glass pane on two posts.
/// </summary>
internal static class PropTemplates
{
    public const int OilTankDamage = 250;
    public const float OilTankRadius = 4f;
    public const int BombDamage = 200;
    public const float BombRadius = 3.5f;
    public static readonly Vector3 GlassSize = new(1.8f, 1.4f, 0.04f);

    /// <summary>The oil tank's box collider, from the point it stands on; also what soldiers walk round.</summary>
    public static readonly Vector3 OilTankBoxCenter = new(0, 0.6f, 0), OilTankBoxSize = new(0.9f, 1.2f, 0.9f);

    /// <summary>The glass pane's posts, standing on the ground either side of the pane.</summary>
    public static readonly Vector3 GlassPostSize = new(0.08f, 1.8f, 0.08f);

    /// <summary>The box the glass and its posts fill, from the point it stands on: posts to posts, ground to their tops.</summary>
    public static NavMeshBuildBox GlassFootprint(Vector3 position)
        => new(position + new Vector3(0, GlassPostSize.Y / 2, 0), new Vector3(GlassSize.X + 2 * GlassPostSize.X, GlassPostSize.Y, GlassPostSize.Z));

    // Hazard orange, not the red of the enemy's uniform, so a tank beside a red soldier is not taken for one.
    private static readonly Color TankOrange = Color.FromBytes(226, 118, 26);
    private static readonly Color TankBand = Color.FromBytes(60, 56, 52);
    private static readonly Color ArrowYellow = Color.FromBytes(255, 214, 40);
    private static readonly Color BalloonRed = Color.FromBytes(222, 60, 66);
    private static readonly Color Rope = Color.FromBytes(120, 104, 80);
    private static readonly Color BombBody = Color.FromBytes(40, 42, 40);
    private static readonly Color GlassTint = new(0.72f, 0.86f, 0.95f, 0.32f);
    private static readonly Color Post = Color.FromBytes(90, 94, 98);

    public static Property_Explosion OilTank(Transform parent, string name, Vector3 position)
    {
        var root = Root(parent, name, position);
        var collider = root.AddComponent<BoxCollider>();
        (collider.Center, collider.Size) = (OilTankBoxCenter, OilTankBoxSize);
        // Soldiers walk round the tank while it stands; its object's going opens the way.
        var obstacle = root.AddComponent<NavMeshObstacle>();
        (obstacle.Center, obstacle.Size) = (OilTankBoxCenter, OilTankBoxSize);
        var mod = Child(root, "mod", Vector3.Zero);
        Shape(mod, "Drum", PrimitiveMesh.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.86f, 0.6f, 0.86f), TankOrange, "OilTank");
        foreach (float y in new[] { 0.3f, 0.9f })
            Shape(mod, "Band", PrimitiveMesh.Cylinder, new Vector3(0, y, 0), new Vector3(0.9f, 0.03f, 0.9f), TankBand, "OilTank_Band");
        var fx = Child(root, "FX", new Vector3(0, 0.6f, 0));
        EffectLooks.Explosion(fx);
        fx.SetActive(false);
        var arrow = Child(root, "Arrow", new Vector3(0, 2.1f, 0));
        Shape(arrow, "Shaft", PrimitiveMesh.Cylinder, new Vector3(0, 0.25f, 0), new Vector3(0.12f, 0.25f, 0.12f), ArrowYellow, "OilTank_Arrow");
        var head = Shape(arrow, "Head", PrimitiveMesh.Cube, new Vector3(0, -0.05f, 0), new Vector3(0.28f, 0.28f, 0.12f), ArrowYellow, "OilTank_Arrow");
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        arrow.SetActive(false);
        var tank = root.AddComponent<Property_Explosion>();
        (tank.m_radius, tank.m_damge, tank.m_mod, tank.m_particle, tank.m_arrow) = (OilTankRadius, OilTankDamage, mod, fx, arrow);
        return tank;
    }

    public static Property_Glass Glass(Transform parent, string name, Vector3 position)
    {
        var root = Root(parent, name, position);
        var pane = Shape(root, "Pane", PrimitiveMesh.Cube, new Vector3(0, 0.3f + GlassSize.Y / 2, 0), GlassSize, GlassTint, "Glass");
        pane.GetComponent<MeshRenderer>()!.Material!.Blend = SurfaceBlend.Transparent;
        pane.GetComponent<MeshRenderer>()!.CastShadows = false;
        foreach (float x in new[] { -1f, 1f })
            Shape(root, "Post", PrimitiveMesh.Cube, new Vector3(x * (GlassSize.X / 2 + GlassPostSize.X / 2), GlassPostSize.Y / 2, 0), GlassPostSize, Post, "Glass_Post");
        return root.AddComponent<Property_Glass>();
    }

    /// <summary>The balloon template (inactive) with its bomb template (inactive) under <paramref name="holder"/>.</summary>
    public static Property_Balloon Balloon(Transform holder)
    {
        var bomb = Bomb(holder);
        var root = Root(holder, "Balloon", Vector3.Zero);
        root.AddComponent<SphereCollider>().Radius = 0.65f;
        var mod = Child(root, "mod", Vector3.Zero);
        Shape(mod, "Envelope", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(1.2f, 1.4f, 1.2f), BalloonRed, "Balloon");
        Shape(mod, "Rope", PrimitiveMesh.Cylinder, new Vector3(0, -0.95f, 0), new Vector3(0.02f, 0.3f, 0.02f), Rope, "Balloon_Rope");
        BombModel(mod, new Vector3(0, -1.35f, 0));
        var burst = Child(root, "Burst", Vector3.Zero);
        Pop(burst);
        var drop = Child(root, "BombPoint", new Vector3(0, -1.35f, 0));
        root.AddComponent<Property_Balloon_Move>();
        var balloon = root.AddComponent<Property_Balloon>();
        (balloon.m_bomb, balloon.m_mod, balloon.m_bombTrans) = (bomb, mod, drop.Transform);
        root.SetActive(false);
        return balloon;
    }

    private static Property_BalloonBomb Bomb(Transform holder)
    {
        var root = Root(holder, "BalloonBomb", Vector3.Zero);
        var body = root.AddComponent<Rigidbody>();
        // It hangs under its balloon until its drop.
        (body.Mass, body.IsKinematic) = (5f, true);
        root.AddComponent<SphereCollider>().Radius = 0.2f;
        var mod = Child(root, "mod", Vector3.Zero);
        BombModel(mod, Vector3.Zero);
        var fx = Child(root, "FX", Vector3.Zero);
        EffectLooks.Explosion(fx);
        fx.SetActive(false);
        var bomb = root.AddComponent<Property_BalloonBomb>();
        (bomb.m_radius, bomb.m_damge, bomb.m_mod, bomb.m_rig) = (BombRadius, BombDamage, mod, body);
        bomb.m_particle = fx.GetComponent<ParticleSystem>();
        root.SetActive(false);
        return bomb;
    }

    private static void BombModel(GameObject parent, Vector3 at)
    {
        var model = Child(parent, "Bomb", at);
        Shape(model, "Body", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.3f, 0.38f, 0.3f), BombBody, "Balloon_Bomb");
        Shape(model, "Fin", PrimitiveMesh.Cylinder, new Vector3(0, 0.22f, 0), new Vector3(0.2f, 0.05f, 0.2f), BombBody, "Balloon_Bomb");
    }

    // Coloured scraps flying out once, on the balloon's own object, played by the burst.
    private static void Pop(GameObject obj)
    {
        var system = obj.AddComponent<ParticleSystem>();
        system.Material = new Material("Balloon Pop", Color.White) { MainTexture = LevelTextures.Effect("Chip"), Lighting = SurfaceLighting.Unlit, Blend = SurfaceBlend.Transparent };
        system.StartColor = new ColorRange(BalloonRed);
        (system.Duration, system.Loop, system.RateOverTime, system.PlayOnAwake) = (0.8f, false, 0f, false);
        system.Bursts = [new ParticleBurst(0f, 24)];
        system.MaxParticles = 48;
        (system.StartLifetime, system.StartSpeed, system.StartSize) = (new(0.4f, 0.8f), new(2f, 5f), new(0.08f, 0.16f));
        (system.Shape, system.ShapeRadius, system.GravityModifier) = (ParticleShape.Sphere, 0.5f, 0.6f);
        system.CastShadows = false;
        system.ReceiveShadows = false;
    }

    private static GameObject Root(Transform parent, string name, Vector3 position)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.LocalPosition = position;
        return root;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    private static GameObject Shape(GameObject parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 scale, Color color, string material)
    {
        var shape = Child(parent, name, at);
        shape.Transform.LocalScale = scale;
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(material, color);
        // What looks solid stops shots: every box has its own collider (on the prop, so it sets the prop off).
        if (mesh == PrimitiveMesh.Cube) shape.AddComponent<BoxCollider>();
        return shape;
    }
}

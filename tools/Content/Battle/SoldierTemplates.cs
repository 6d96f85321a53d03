using System.Numerics;
using OrvexUI;
using Parapet.Content.Animations;
using Parapet.Engine;
using Shoot;

namespace Parapet.Content.Battle;

/// <summary>
/// A side's soldier, an inactive object each soldier of the side is cloned from: the rigid-segment soldier model in the
/// side's uniform, a collider on every segment (the head ball a head node, the rest body nodes), the points others aim
/// at and the life bar follows, the navigation agent (its turning left to the soldier), the trigger wrapper that hears
/// the "Death" and "Grenade" events, the gun in the right hand and the soldier itself with its bullet.
/// </summary>
internal static class SoldierTemplates
{
    public const string HeadSegment = "Head_Mesh";

    // Clear team colours, a strong red and a strong blue: no level dresses its lanes in either, so a soldier stands out
    // against wood, stone and roofs in sun and shade.
    private static readonly Color BlueUniform = Color.FromBytes(40, 92, 200);
    private static readonly Color RedUniform = Color.FromBytes(222, 26, 22);

    public static Solider Build(Transform holder, EAlignment side, Bullet bullet)
    {
        var root = SoldierModel.Build();
        root.Name = $"Soldier_{side}";
        root.Transform.SetParent(holder, worldPositionStays: false);
        var uniform = new Material($"Soldier_Uniform_{side}", side == EAlignment.Red ? RedUniform : BlueUniform);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Material?.Name == "Soldier_Uniform") renderer.Material = uniform;
            AddHitCollider(renderer);
        }

        var bones = (Func<string, Transform>)(bone => root.Transform.Find(SoldierModel.Bones[bone])!);
        var node = root.AddComponent<SoliderNode>();
        node.m_bodyTf = Point(bones("Chest"), "BodyAim", new Vector3(0, 0.12f, 0));
        node.m_headShootTf = Point(bones("Head"), "HeadAim", new Vector3(0, 0.1f, 0.01f));
        node.m_hpBarTf = Point(root.Transform, "LifeBar", new Vector3(0, 2.1f, 0));

        var agent = root.AddComponent<NavMeshAgent>();
        agent.AngularSpeed = 0;
        agent.Radius = NavMeshBuildSettings.Soldier.AgentRadius;
        var trigger = root.AddComponent<Animator_Triggers>();
        trigger.m_animator = root.GetComponent<Animator>();
        var gun = root.AddComponent<GunController>();
        gun.m_gunParent = bones("Hand_R").Find("GunParent");

        var solider = root.AddComponent<Solider>();
        solider.m_nodeTf = node;
        solider.m_soliderGun = gun;
        solider.m_grenadeSpawnPoint = Point(bones("Hand_L"), "GrenadeSpawn", new Vector3(0, -0.06f, 0));
        solider.m_navMeshAgent = agent;
        solider.m_animator = trigger.m_animator;
        solider.m_animatorTrigger = trigger;
        solider.m_bulletTemplate = bullet;
        root.SetActive(false);
        return solider;
    }

    /// <summary>Each segment's collider fits its drawn shape; the joint balls inside the limbs take none.</summary>
    private static void AddHitCollider(MeshRenderer segment)
    {
        if (segment.Name.EndsWith("_Joint", StringComparison.Ordinal)) return;
        var obj = segment.GameObject;
        switch (segment.Mesh)
        {
            case PrimitiveMesh.Sphere: obj.AddComponent<SphereCollider>(); break;
            case PrimitiveMesh.Cylinder: obj.AddComponent<CapsuleCollider>(); break;
            default: obj.AddComponent<BoxCollider>(); break;
        }
        obj.AddComponent<SoliderDamageNode>().m_bodyType = segment.Name == HeadSegment ? ESoliderNodeType.Head : ESoliderNodeType.Body;
    }

    private static Transform Point(Transform parent, string name, Vector3 localPosition)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(parent, worldPositionStays: false);
        point.Transform.LocalPosition = localPosition;
        return point.Transform;
    }
}

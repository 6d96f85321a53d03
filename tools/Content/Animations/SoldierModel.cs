using System.Numerics;
using Parapet.Engine;

namespace Parapet.Content.Animations;

/// <summary>
/// The soldier model: fifteen bones of rigid segments under an <see cref="Animator"/> on the root, standing on the
/// root's origin and facing +Z, with a "GunParent" point in the right hand that a gun model hangs on (the gun
/// pointing along the hand, which points down at rest and forward when aiming). The soldier clips move exactly
/// these bones; the animator gets its controller from the gun the soldier carries.
/// </summary>
internal static class SoldierModel
{
    public const string AssetPath = "Assets/GameData/Prefabs/Soldiers/SoldierModel.prefab";

    /// <summary>Every bone's path from the root, by bone name.</summary>
    public static readonly IReadOnlyDictionary<string, string> Bones = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Hips"] = "Hips",
        ["Spine"] = "Hips/Spine",
        ["Chest"] = "Hips/Spine/Chest",
        ["Neck"] = "Hips/Spine/Chest/Neck",
        ["Head"] = "Hips/Spine/Chest/Neck/Head",
        ["UpperArm_L"] = "Hips/Spine/Chest/UpperArm_L",
        ["LowerArm_L"] = "Hips/Spine/Chest/UpperArm_L/LowerArm_L",
        ["Hand_L"] = "Hips/Spine/Chest/UpperArm_L/LowerArm_L/Hand_L",
        ["UpperArm_R"] = "Hips/Spine/Chest/UpperArm_R",
        ["LowerArm_R"] = "Hips/Spine/Chest/UpperArm_R/LowerArm_R",
        ["Hand_R"] = "Hips/Spine/Chest/UpperArm_R/LowerArm_R/Hand_R",
        ["UpperLeg_L"] = "Hips/UpperLeg_L",
        ["LowerLeg_L"] = "Hips/UpperLeg_L/LowerLeg_L",
        ["UpperLeg_R"] = "Hips/UpperLeg_R",
        ["LowerLeg_R"] = "Hips/UpperLeg_R/LowerLeg_R",
    };

    /// <summary>Hips above the ground at rest.</summary>
    public const float HipHeight = 0.95f;

    private const float UpperArm = 0.28f, LowerArm = 0.26f, UpperLeg = 0.43f, LowerLeg = 0.43f, FootHeight = 0.07f;

    private static readonly Color Uniform = Color.FromBytes(96, 104, 72);
    private static readonly Color Skin = Color.FromBytes(214, 170, 134);
    private static readonly Color Boots = Color.FromBytes(40, 36, 32);

    public static TemplateAsset BuildTemplate()
    {
        var root = Build();
        try { return TemplateAsset.FromObject(Path.GetFileNameWithoutExtension(AssetPath), root); }
        finally { EngineObject.DestroyImmediate(root); }
    }

    /// <summary>The model as scene objects, in the world that is current.</summary>
    public static GameObject Build()
    {
        var uniform = new Material("Soldier_Uniform", Uniform);
        var skin = new Material("Soldier_Skin", Skin);
        var boots = new Material("Soldier_Boots", Boots);
        var root = new GameObject("SoldierModel");
        root.AddComponent<Animator>();

        var hips = RigParts.Bone(root, "Hips", new Vector3(0, HipHeight, 0));
        RigParts.Box(hips, "Hips_Mesh", new Vector3(0, 0, 0), new Vector3(0.32f, 0.16f, 0.2f), uniform);
        var spine = RigParts.Bone(hips, "Spine", new Vector3(0, 0.1f, 0));
        RigParts.Box(spine, "Spine_Mesh", new Vector3(0, 0.1f, 0), new Vector3(0.3f, 0.18f, 0.18f), uniform);
        var chest = RigParts.Bone(spine, "Chest", new Vector3(0, 0.2f, 0));
        RigParts.Box(chest, "Chest_Mesh", new Vector3(0, 0.12f, 0), new Vector3(0.4f, 0.26f, 0.22f), uniform);
        var neck = RigParts.Bone(chest, "Neck", new Vector3(0, 0.25f, 0));
        RigParts.Capsule(neck, "Neck_Mesh", Vector3.Zero, new Vector3(0, 0.08f, 0), 0.09f, skin);
        var head = RigParts.Bone(neck, "Head", new Vector3(0, 0.1f, 0));
        RigParts.Ball(head, "Head_Mesh", new Vector3(0, 0.1f, 0.01f), 0.22f, skin);

        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var upperArm = RigParts.Bone(chest, "UpperArm_" + side, new Vector3(0.23f * x, 0.2f, 0));
            RigParts.Capsule(upperArm, $"UpperArm_{side}_Mesh", Vector3.Zero, new Vector3(0, -UpperArm, 0), 0.1f, uniform);
            var lowerArm = RigParts.Bone(upperArm, "LowerArm_" + side, new Vector3(0, -UpperArm, 0));
            RigParts.Capsule(lowerArm, $"LowerArm_{side}_Mesh", Vector3.Zero, new Vector3(0, -LowerArm, 0), 0.085f, uniform);
            var hand = RigParts.Bone(lowerArm, "Hand_" + side, new Vector3(0, -LowerArm, 0));
            RigParts.Ball(hand, $"Hand_{side}_Mesh", new Vector3(0, -0.04f, 0), 0.09f, skin);
            if (side == "R")
            {
                // The gun points along the hand: the parent's +Z turned onto the hand's -Y.
                var gunParent = RigParts.Bone(hand, "GunParent", new Vector3(0, -0.05f, 0.02f));
                gunParent.Transform.LocalRotation = Quaternion.Euler(90, 0, 0);
            }

            var upperLeg = RigParts.Bone(hips, "UpperLeg_" + side, new Vector3(0.1f * x, -0.05f, 0));
            RigParts.Capsule(upperLeg, $"UpperLeg_{side}_Mesh", Vector3.Zero, new Vector3(0, -UpperLeg, 0), 0.14f, uniform);
            var lowerLeg = RigParts.Bone(upperLeg, "LowerLeg_" + side, new Vector3(0, -UpperLeg, 0));
            RigParts.Capsule(lowerLeg, $"LowerLeg_{side}_Mesh", Vector3.Zero, new Vector3(0, -LowerLeg + 0.03f, 0), 0.12f, uniform);
            // The sole on the ground at rest.
            float sole = HipHeight - 0.05f - UpperLeg;
            RigParts.Box(lowerLeg, $"Foot_{side}_Mesh", new Vector3(0, -sole + FootHeight / 2, 0.05f), new Vector3(0.11f, FootHeight, 0.26f), boots);
        }
        return root;
    }
}

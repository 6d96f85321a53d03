using System.Numerics;
using Parapet.Engine;

namespace Parapet.Content.Animations;

/// <summary>
/// The player's first-person arms, in the space of the camera they hang under (+Z ahead): an <see cref="Animator"/>
/// on the root, a "Pivot" that the arms clips raise, lower and kick, and two arms of rigid segments reaching
/// forward. The right hand holds "GunParent" (the gun along +Z), the left hand "GrenadeHand". At rest the gun is
/// aimed; the clips lower it.
/// </summary>
internal static class ArmsModel
{
    public const string AssetPath = "Assets/GameData/Prefabs/Player/PlayerArms.prefab";

    public const string Pivot = "Pivot";
    public const string UpperArmL = "Pivot/UpperArm_L";
    public const string LowerArmL = "Pivot/UpperArm_L/LowerArm_L";
    public const string UpperArmR = "Pivot/UpperArm_R";

    /// <summary>Where the pivot rests: the gun aimed, below and ahead of the eye.</summary>
    public static readonly Vector3 AimedPivot = new(0.1f, -0.22f, 0.5f);

    private static readonly Color Sleeve = Color.FromBytes(80, 88, 62);
    private static readonly Color Glove = Color.FromBytes(38, 38, 40);

    public static TemplateAsset BuildTemplate()
    {
        var root = Build();
        try { return TemplateAsset.FromObject(Path.GetFileNameWithoutExtension(AssetPath), root); }
        finally { EngineObject.DestroyImmediate(root); }
    }

    public static GameObject Build()
    {
        var sleeve = new Material("Arms_Sleeve", Sleeve);
        var glove = new Material("Arms_Glove", Glove);
        var root = new GameObject("PlayerArms");
        root.AddComponent<Animator>();
        var pivot = RigParts.Bone(root, "Pivot", AimedPivot);

        var upperR = RigParts.Bone(pivot, "UpperArm_R", new Vector3(0.12f, -0.08f, -0.3f));
        RigParts.Capsule(upperR, "UpperArm_R_Mesh", Vector3.Zero, new Vector3(0, 0, 0.24f), 0.09f, sleeve);
        var lowerR = RigParts.Bone(upperR, "LowerArm_R", new Vector3(0, 0, 0.24f));
        RigParts.Capsule(lowerR, "LowerArm_R_Mesh", Vector3.Zero, new Vector3(0, 0, 0.2f), 0.075f, sleeve);
        var handR = RigParts.Bone(lowerR, "Hand_R", new Vector3(0, 0, 0.2f));
        RigParts.Box(handR, "Hand_R_Mesh", new Vector3(0, 0, 0.03f), new Vector3(0.07f, 0.08f, 0.09f), glove);
        RigParts.Bone(handR, "GunParent", new Vector3(-0.06f, 0.05f, 0.02f));

        var upperL = RigParts.Bone(pivot, "UpperArm_L", new Vector3(-0.18f, -0.1f, -0.24f));
        upperL.Transform.LocalRotation = Quaternion.Euler(0, 22, 0);
        RigParts.Capsule(upperL, "UpperArm_L_Mesh", Vector3.Zero, new Vector3(0, 0, 0.26f), 0.09f, sleeve);
        var lowerL = RigParts.Bone(upperL, "LowerArm_L", new Vector3(0, 0, 0.26f));
        RigParts.Capsule(lowerL, "LowerArm_L_Mesh", Vector3.Zero, new Vector3(0, 0, 0.22f), 0.075f, sleeve);
        var handL = RigParts.Bone(lowerL, "Hand_L", new Vector3(0, 0, 0.22f));
        RigParts.Box(handL, "Hand_L_Mesh", new Vector3(0, 0, 0.03f), new Vector3(0.07f, 0.08f, 0.09f), glove);
        RigParts.Bone(handL, "GrenadeHand", new Vector3(0, 0.04f, 0.06f));
        return root;
    }
}

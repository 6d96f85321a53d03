using Parapet.Engine;

namespace Parapet.Content.Animations;

/// <summary>
/// The animation assets of the asset list: controllers and clips by path, and the rigid-segment models they move.
/// Each clip is checked against the model or objects it is made for, and a curve that would drive nothing fails
/// the build with a message naming the asset, the clip and what is missing.
/// </summary>
public static class AnimationContent
{
    private const string ArmsFolder = "/Animations/Arms/";
    private const string SoldierFolder = "/Animations/Soldier/";

    /// <summary>Whether a prefab path is one of the models built here.</summary>
    public static bool IsModel(string assetPath) => assetPath is SoldierModel.AssetPath or ArmsModel.AssetPath;

    public static TemplateAsset? Model(string assetPath) => assetPath switch
    {
        SoldierModel.AssetPath => SoldierModel.BuildTemplate(),
        ArmsModel.AssetPath => ArmsModel.BuildTemplate(),
        _ => null,
    };

    /// <summary>The bundle of an animation asset: one per folder under Animations ("anim_soldier", "anim_arms", "anim_ui", "anim_camera").</summary>
    public static string BundleOf(string assetPath)
        => "anim_" + Path.GetFileName(Path.GetDirectoryName(assetPath) ?? string.Empty).ToLowerInvariant();

    /// <summary>The controller at an asset path, checked against what it moves; null (logged) when unknown or broken.</summary>
    public static AnimatorController? Controller(string assetPath)
    {
        AnimatorController? controller = assetPath switch
        {
            _ when assetPath.Contains(SoldierFolder, StringComparison.Ordinal) => SoldierAnimations.Build(assetPath),
            _ when assetPath.Contains(ArmsFolder, StringComparison.Ordinal) => ArmsAnimations.Build(assetPath),
            InterfaceAnimations.GunSight => InterfaceAnimations.Crosshair(),
            InterfaceAnimations.Popout => InterfaceAnimations.Popup(),
            InterfaceAnimations.GunCamera => InterfaceAnimations.Camera(),
            _ => null,
        };
        if (controller is null)
        {
            Log.Error($"asset {assetPath}: no animator controller is made for this path");
            return null;
        }
        return Bound(assetPath, controller.Clips) ? controller : null;
    }

    /// <summary>The clip at an asset path, checked against what it moves; null (logged) when unknown or broken.</summary>
    public static AnimationClip? Clip(string assetPath)
    {
        if (assetPath != InterfaceAnimations.PopupFrameShow)
        {
            Log.Error($"asset {assetPath}: no animation clip is made for this path");
            return null;
        }
        var clip = InterfaceAnimations.PopupFrameShowClip();
        return Bound(assetPath, [clip]) ? clip : null;
    }

    private static bool Bound(string assetPath, IEnumerable<AnimationClip> clips)
    {
        var rig = assetPath.Contains(SoldierFolder, StringComparison.Ordinal) ? SoldierModel.Build()
            : assetPath.Contains(ArmsFolder, StringComparison.Ordinal) ? ArmsModel.Build()
            : InterfaceAnimations.RigOf(assetPath);
        try
        {
            bool ok = true;
            foreach (var clip in clips)
                foreach (var problem in clip.FindUnboundCurves(rig.Transform))
                {
                    Log.Error($"asset {assetPath}: clip {clip.Name} has {problem}");
                    ok = false;
                }
            return ok;
        }
        finally
        {
            EngineObject.DestroyImmediate(rig);
        }
    }
}

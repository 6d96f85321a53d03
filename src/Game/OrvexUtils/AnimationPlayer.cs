using OrvexPacker;
using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// Plays and cross-fades a model's clips by name, loading a clip the model does not have yet from its clip bundle:
/// the resource "animations/&lt;model&gt;/&lt;clip&gt;", a bundle whose main asset is the clip, scrambled with
/// <see cref="ClipBundleScrambler"/>. The model's name is its object's name without "(Clone)". The content tool
/// writes one such bundle for every clip of the shipped models.
/// </summary>
public static class AnimationPlayer
{
    public const string BundleFolder = "animations/";

    /// <summary>Plays <paramref name="newAni"/>, loading it first when the model has no clip of that name.</summary>
    public static void LoadAndPlay(Animation model, string newAni)
    {
        if (model.GetClip(newAni) is null) LoadModelAnim(model, newAni);
        model.Play(newAni);
    }

    /// <summary>As <see cref="LoadAndPlay"/>, but the state plays at <paramref name="speed"/> and fades in over <paramref name="fadeLength"/> seconds.</summary>
    public static void LoadAndCrossFade(Animation model, string newAni, float fadeLength, PlayMode mode, float speed)
    {
        if (model.GetClip(newAni) is null) LoadModelAnim(model, newAni);
        if (model[newAni] is { } state) state.Speed = speed;
        model.CrossFade(newAni, fadeLength, mode);
    }

    /// <summary>The model's clip of that name, else the one its clip bundle holds (then added to the model); null when neither exists.</summary>
    public static AnimationClip? GetClip(Animation model, string clipName) => model.GetClip(clipName) ?? LoadModelAnim(model, clipName);

    /// <summary>Loads the model's clip bundle of that name and adds the clip to the model under <paramref name="newAni"/>; null when there is none.</summary>
    public static AnimationClip? LoadModelAnim(Animation model, string newAni)
    {
        var clip = LoadAssetBundle(ClipPath(model.GameObject.Name, newAni));
        if (clip is not null) model.AddClip(clip, newAni);
        return clip;
    }

    /// <summary>The clip of the bundle at "animations/" + <paramref name="path"/>; null, quietly, without such a resource, and logged when it is no clip bundle.</summary>
    public static AnimationClip? LoadAssetBundle(string path)
    {
        var raw = ResLoader.Load<TextAsset>(BundleFolder + path);
        if (raw is null) return null;
        // The loaded bytes are decoded from a copy and let go: the resource folder would otherwise keep them.
        var clip = ClipFromScrambled(raw.Bytes, path);
        ResLoader.UnloadAsset(raw);
        return clip;
    }

    /// <summary>The model a scene object is an instance of: its name without "(Clone)".</summary>
    public static string ModelName(string objectName) => objectName.Replace("(Clone)", string.Empty, StringComparison.Ordinal);

    /// <summary>Where a model's clip bundle lies under "animations/".</summary>
    public static string ClipPath(string objectName, string clipName) => ModelName(objectName) + "/" + clipName;

    /// <summary>
    /// The clip of scrambled bundle bytes. The bytes come from disk and the scrambling authenticates nothing, so they
    /// go through the bundle and clip readers, which bound every count by the bytes left: damage is a logged error
    /// and null.
    /// </summary>
    internal static AnimationClip? ClipFromScrambled(ReadOnlySpan<byte> scrambled, string path)
    {
        var bundle = AssetBundle.LoadFromMemory(ClipBundleScrambler.Apply(scrambled), BundleFolder + path);
        if (bundle is null)
        {
            Debugger.Log("[Brindle]Anim is Not Found model ani path {0} ", path);
            return null;
        }
        var main = bundle.MainAssetName is { } name ? bundle.LoadAsset(name) : null;
        // The clip stays alive: only the bundle is let go.
        bundle.Unload(false);
        if (main is AnimationClip clip) return clip;
        Log.Error($"clip bundle {BundleFolder}{path} holds no animation clip as its main asset");
        return null;
    }
}

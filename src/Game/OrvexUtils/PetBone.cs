using OrvexPacker;
using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// The run-time side of the bone-pose tools, on an animated model: reads the model's bone file from the resource
/// folder and lays its offsets over the animated pose after every frame's animation, and prepares and starts the
/// model's default clip with its part clips kept to their parts of the skeleton. It stays idle until a model loader
/// imports a bone file.
/// </summary>
public sealed class PetBone : Behaviour
{
    public const string DefaultRootClip = "Root_NormalRest";

    private bool ready;
    // Enumerated in insertion order, as the bone file lists the bones.
    private readonly Dictionary<string, BoneData> m_bones = new(StringComparer.Ordinal);
    private List<string> m_bones_list = new();
    private readonly Dictionary<string, Transform?> m_bone_gos = new(StringComparer.Ordinal);
    private readonly BoneOffsetApplier m_applier = new();
    private string m_default_root = string.Empty;
    private GameObject? m_model;

    /// <summary>Whether a bone file has been imported.</summary>
    public bool Ready => ready;

    public IReadOnlyDictionary<string, BoneData> Bones => m_bones;

    /// <summary>The whole-body clip <see cref="PlayDefaultAnimation"/> plays; empty until <see cref="InitMixingAnimation"/> finds one.</summary>
    public string DefaultRoot => m_default_root;

    /// <summary>The animation keeps animating off screen, so the offsets always have a fresh pose beneath them.</summary>
    protected override void Start()
    {
        var animation = GetComponent<Animation>();
        if (animation is null)
        {
            Log.Error($"PetBone on '{Name}' needs an animation component on its object; it stays off");
            Enabled = false;
            return;
        }
        animation.CullingType = AnimationCullingType.AlwaysAnimate;
    }

    /// <summary>
    /// Reads the bone file of <paramref name="name"/> (cut before its last underscore, then "_bone") from the
    /// resource folder; each bone is looked up below this object by name. False, with <see cref="Ready"/> unchanged,
    /// when there is no such resource or it is not a bone file (both logged).
    /// </summary>
    public bool ImportBoneFile(string name, GameObject? model)
    {
        m_model = model;
        string path = BoneFile.PathOf(name);
        var file = ResLoader.Load<TextAsset>(path);
        if (file is null)
        {
            Debugger.LogError("model name:{0} can not find petbone at path:{1}", model.IsAlive() ? model.Name : string.Empty, path);
            return false;
        }
        var bones = BoneFile.Read(file.Bytes, path);
        if (bones is null) return false;
        foreach (var (boneName, data) in bones)
        {
            var bone = TransformHelper.FindChildWithName(Transform, boneName);
            if (bone is null)
            {
                Debugger.Log("bone is not found! {0} {1}", path, boneName);
                continue;
            }
            m_bones[bone.GameObject.Name] = data;
        }
        m_bones_list = m_bones.Keys.ToList();
        m_bone_gos.Clear();
        foreach (var boneName in m_bones_list) m_bone_gos[boneName] = TransformHelper.FindChildWithName(Transform, boneName);
        ready = true;
        return true;
    }

    /// <summary>
    /// Sorts the model's states: whole-body ones ("Root_") go to layer 0 and make "Root_NormalRest" the default clip;
    /// part ones ("Node_") go to layer 1, each kept to its part (the name up to its second underscore; an eye
    /// without its own object falls back to "Node_Face").
    /// </summary>
    public void InitMixingAnimation()
    {
        if (ModelAnimation() is not { } animation) return;
        foreach (var state in animation.States)
        {
            if (state.Name.Contains("Root_", StringComparison.Ordinal))
            {
                m_default_root = DefaultRootClip;
                state.Layer = 0;
            }
            else if (state.Name.Contains("Node_", StringComparison.Ordinal))
            {
                state.Layer = 1;
                string part = AnimationController.PartOf(state.Name);
                var mix = TransformHelper.FindChildWithName(animation.Transform, part);
                if (mix is null && part == "Node_Eye")
                {
                    part = "Node_Face";
                    mix = TransformHelper.FindChildWithName(animation.Transform, part);
                }
                if (mix is null) Debugger.LogWarning("Node {0} is not exist!", part);
                else state.AddMixingTransform(mix);
            }
        }
    }

    /// <summary>Plays the default clip looping, loading it from its clip bundle when the model lacks it; nothing without a default clip.</summary>
    public void PlayDefaultAnimation()
    {
        if (m_default_root.Length == 0 || ModelAnimation() is not { } animation) return;
        AnimationPlayer.LoadAndPlay(animation, m_default_root);
        if (AnimationPlayer.GetClip(animation, m_default_root) is null)
        {
            Debugger.LogError("[Brindle] no ani {0} on model {1}", m_default_root, animation.Name);
            return;
        }
        // The state loops, not the clip: a clip asset is shared by every model that plays it.
        animation[m_default_root]!.WrapMode = WrapMode.Loop;
    }

    /// <summary>After the animation step, unless the game is paused: the offsets go onto the frame's pose.</summary>
    protected override void LateUpdate()
    {
        if (!ready || Time.TimeScale == 0f) return;
        foreach (var name in m_bones_list)
        {
            if (!m_bones.TryGetValue(name, out var data) || !m_bone_gos.TryGetValue(name, out var bone) || !bone.IsAlive()) continue;
            m_applier.Apply(bone, data);
        }
    }

    private Animation? ModelAnimation()
    {
        if (!m_model.IsAlive()) return null;
        var animation = m_model.GetComponent<Animation>();
        if (animation is null) Log.Error($"PetBone on '{Name}': the model '{m_model.Name}' has no animation component");
        return animation;
    }
}

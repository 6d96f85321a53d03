using OrvexPacker;
using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// The animation browser of the model-editing tools: sorts the selected model's states into whole-body clips
/// ("Root_" in the name, layer 0) and part clips ("Node_", layer 1, each kept to its part of the skeleton), and
/// plays, loops and stops the selected pair together. An index outside its list selects nothing.
/// </summary>
public sealed class AnimationController : Behaviour
{
    public const string NoAnimationMessage = "该mesh没有动作，需要开启动作共享模式";

    public bool m_is_anim_loop = true;
    public string m_default_root_anim = "Root_Stay";
    public string m_default_node_anim = "Node_Eye_Wink";

    private GameObject? m_selection_model;
    private List<AnimationState> m_animation_root = new();
    private List<AnimationState> m_animation_node = new();
    private int m_root_index;
    private int m_node_index;
    private int m_default_root_index;
    private int m_default_node_index;

    /// <summary>The model; only a live one that differs from the current one is taken.</summary>
    public GameObject? SelectionModel
    {
        get => m_selection_model;
        set
        {
            if (value.IsAlive() && !ReferenceEquals(value, m_selection_model)) m_selection_model = value;
        }
    }

    public List<AnimationState> RootAnimations { get => m_animation_root; set => m_animation_root = value ?? new(); }
    public List<AnimationState> NodeAnimations { get => m_animation_node; set => m_animation_node = value ?? new(); }
    public int RootSelectedIndex { get => m_root_index; set => m_root_index = value; }
    public int NodeSelectedIndex { get => m_node_index; set => m_node_index = value; }
    public bool AnimLoop { get => m_is_anim_loop; set => m_is_anim_loop = value; }

    /// <summary>Where the default whole-body and part states stand in their lists (0 when the model has none of that name).</summary>
    public int DefaultRootIndex => m_default_root_index;
    public int DefaultNodeIndex => m_default_node_index;

    /// <summary>The part a part clip animates: its name up to its second underscore ("Node_Eye_Wink" animates "Node_Eye"), or the whole name without one.</summary>
    public static string PartOf(string clipName)
    {
        int first = clipName.IndexOf('_');
        int second = first < 0 ? -1 : clipName.IndexOf('_', first + 1);
        return second < 0 ? clipName : clipName[..second];
    }

    /// <summary>Rebuilds the two lists from the model's states, in their order; a part missing from the model is a warning and its state still listed.</summary>
    public void SetAnimationList()
    {
        m_animation_root.Clear();
        m_animation_node.Clear();
        m_default_root_index = m_default_node_index = 0;
        if (ModelAnimation() is not { } animation) return;
        foreach (var state in animation.States)
        {
            if (state.Name.Contains("Root_", StringComparison.Ordinal))
            {
                state.Layer = 0;
                m_animation_root.Add(state);
                if (state.Name == m_default_root_anim) m_default_root_index = m_animation_root.Count - 1;
            }
            else if (state.Name.Contains("Node_", StringComparison.Ordinal))
            {
                state.Layer = 1;
                string part = PartOf(state.Name);
                var mix = TransformHelper.FindChildWithName(animation.Transform, part);
                if (mix is null) Log.Warning($"Node {part} is not exist!");
                // The same transform added again on a rebuild limits the state no further.
                else state.AddMixingTransform(mix);
                m_animation_node.Add(state);
                if (state.Name == m_default_node_anim) m_default_node_index = m_animation_node.Count - 1;
            }
        }
    }

    /// <summary>The two selected states loop, or play once, as <see cref="AnimLoop"/> says.</summary>
    public void SetAnimationLoop()
    {
        var wrap = m_is_anim_loop ? WrapMode.Loop : WrapMode.Once;
        if (Selected(m_animation_root, m_root_index) is { } root) root.WrapMode = wrap;
        if (Selected(m_animation_node, m_node_index) is { } node) node.WrapMode = wrap;
    }

    /// <summary>Plays the selected whole-body and part states together.</summary>
    public void PlayAnimation()
    {
        SetAnimationLoop();
        if (ModelAnimation() is not { } animation) return;
        if (Selected(m_animation_root, m_root_index) is { } root) animation.Play(root.Name);
        if (Selected(m_animation_node, m_node_index) is { } node) animation.Play(node.Name);
    }

    /// <summary>Stops the selected pair and plays the defaults.</summary>
    public void StopAnimation()
    {
        if (m_selection_model.IsAlive() && m_selection_model.GetComponent<Animation>() is { } animation)
        {
            if (Selected(m_animation_root, m_root_index) is { } root) animation.Stop(root.Name);
            if (Selected(m_animation_node, m_node_index) is { } node) animation.Stop(node.Name);
        }
        PlayDefaultAnimation();
    }

    /// <summary>Selects and plays the default whole-body and part states (each while its list's selection is valid), then sets their looping.</summary>
    public void PlayDefaultAnimation()
    {
        if (ModelAnimation() is not { } animation) return;
        if (Selected(m_animation_root, m_root_index) is not null && Selected(m_animation_root, m_default_root_index) is { } root)
        {
            m_root_index = m_default_root_index;
            animation.Play(root.Name);
        }
        if (Selected(m_animation_node, m_node_index) is not null && Selected(m_animation_node, m_default_node_index) is { } node)
        {
            m_node_index = m_default_node_index;
            animation.Play(node.Name);
        }
        SetAnimationLoop();
    }

    /// <summary>Adds every clip of <paramref name="pet"/>'s clip bundles to its animation component, each under its own name.</summary>
    public void LoadAniLst(GameObject pet)
    {
        if (!pet.IsAlive()) return;
        if (pet.GetComponent<Animation>() is not { } animation)
        {
            Log.Info(NoAnimationMessage);
            return;
        }
        foreach (var raw in ResLoader.LoadAll<TextAsset>(AnimationPlayer.BundleFolder + AnimationPlayer.ModelName(pet.Name)))
        {
            var clip = AnimationPlayer.ClipFromScrambled(raw.Bytes, AnimationPlayer.ClipPath(pet.Name, raw.Name));
            ResLoader.UnloadAsset(raw);
            if (clip is not null) animation.AddClip(clip, clip.Name);
        }
    }

    private static AnimationState? Selected(List<AnimationState> list, int index) => index >= 0 && index < list.Count ? list[index] : null;

    private Animation? ModelAnimation()
    {
        var animation = m_selection_model.IsAlive() ? m_selection_model.GetComponent<Animation>() : null;
        if (animation is null) Log.Info(NoAnimationMessage);
        return animation;
    }
}

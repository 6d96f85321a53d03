using System.Numerics;
using OrvexPacker;
using OrvexUtils;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// A bundled effect a battle object places, named by its resource path: level scenes and the templates in them are
/// written before the asset bundles exist, so they name bundled effects instead of referring to them. The template
/// is loaded through the resource cache at the first use; a path that loads nothing is logged once and places nothing.
/// Played effects are put away and placed again (<see cref="ParkedObjects{T}"/>) rather than cloned anew for each hit.
/// </summary>
[Serializable]
public sealed class EffectTemplate
{
    public string m_path = string.Empty;

    private TemplateAsset? m_template;
    private bool m_loaded;

    public EffectTemplate()
    {
    }

    public EffectTemplate(string path) => m_path = path;

    /// <summary>With a template of a test instead of a path.</summary>
    public EffectTemplate(TemplateAsset template)
    {
        m_template = template;
        m_loaded = true;
    }

    public TemplateAsset? Template
    {
        get
        {
            if (m_loaded) return m_template;
            m_loaded = true;
            if (m_path.Length == 0) return null;
            m_template = ResourceManager.Instance.LoadResource<TemplateAsset>(m_path);
            if (m_template is null) Debugger.LogError("[Halvo] 特效模板不存在：{0}", m_path);
            return m_template;
        }
    }

    // A new clone of the effect at a point, unturned; null without a template.
    private GameObject? Place(Vector3 position)
    {
        if (Template?.Instantiate() is not { } effect) return null;
        effect.Transform.Position = position;
        effect.Transform.Rotation = Quaternion.Identity;
        return effect;
    }

    /// <summary>Places the effect and puts it away half a second after its longest particle system has played.</summary>
    public GameObject? PlayOnce(Vector3 position) => Play(position, null);

    /// <summary>Places the effect and puts it away after <paramref name="seconds"/>.</summary>
    public GameObject? PlayFor(Vector3 position, float seconds) => Play(position, seconds);

    // An effect that has played before is taken again, so a hit clones nothing once as many have shown at once.
    private GameObject? Play(Vector3 position, float? seconds)
    {
        if (Template is not { } template) return null;
        var effect = ParkedObjects<ReusedEffect>.Current.Take(template);
        if (effect is not null)
        {
            effect.Transform.Position = position;
            effect.Transform.Rotation = Quaternion.Identity;
        }
        else
        {
            if (Place(position) is not { } placed) return null;
            effect = placed.AddComponent<ReusedEffect>();
            effect.Init(template, PlayTime(placed) + 0.5f);
        }
        effect.PlayFor(seconds ?? effect.PlayTime);
        return effect.GameObject;
    }

    /// <summary>The longest main duration among the effect's particle systems; 0 without any.</summary>
    public static float PlayTime(GameObject effect)
    {
        float longest = 0;
        foreach (var particles in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            longest = MathF.Max(longest, particles.Duration);
        return longest;
    }
}

using System.Runtime.CompilerServices;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The effects of a world that have played and wait, inactive, for the next placement of their template, so that a
/// battle's hits clone an effect only while more of its kind show at once than ever before. Effects of a scene that
/// was unloaded went with it and are passed over.
/// </summary>
public sealed class ParkedEffects
{
    private static readonly ConditionalWeakTable<World, ParkedEffects> s_byWorld = new();

    private readonly Dictionary<TemplateAsset, Stack<ReusedEffect>> m_byTemplate = new();

    /// <summary>Those of the running world.</summary>
    public static ParkedEffects Current => s_byWorld.GetOrCreateValue(World.Current);

    /// <summary>How many of the template's effects wait; a test's and a benchmark's view.</summary>
    public int CountOf(TemplateAsset template) => m_byTemplate.TryGetValue(template, out var parked) ? parked.Count : 0;

    /// <summary>A waiting effect of the template, still inactive; null when none is left.</summary>
    public ReusedEffect? Take(TemplateAsset template)
    {
        if (!m_byTemplate.TryGetValue(template, out var parked)) return null;
        while (parked.TryPop(out var effect))
            if (effect.IsAlive()) return effect;
        return null;
    }

    public void Park(TemplateAsset template, ReusedEffect effect)
    {
        if (!m_byTemplate.TryGetValue(template, out var parked)) m_byTemplate.Add(template, parked = new Stack<ReusedEffect>());
        parked.Push(effect);
    }
}

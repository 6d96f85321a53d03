namespace Parapet.Engine;

/// <summary>
/// The frame's animation step: every enabled <see cref="Animator"/> on an active object, then every legacy
/// <see cref="Animation"/>, each in creation order, read from their registries. The order is kept in an array that
/// is sorted again only when a registry changed; an animation enabled during the step waits for the next frame, one
/// disabled during it is skipped. An exception in one is logged and the others still run.
/// </summary>
internal sealed class AnimationStep(World world)
{
    private readonly Ordered<Animator> m_animators = new();
    private readonly Ordered<Animation> m_animations = new();

    public void Run()
    {
        var clock = world.Clock;
        float scaled = clock.DeltaTime;
        float unscaled = clock.UnscaledDeltaTime;

        var animators = m_animators.Read(world.Registry<Animator>());
        for (int i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            if (!animator.IsActiveAndEnabled) continue;
            try { animator.Step(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled); }
            catch (Exception e) { Log.Exception(e); }
        }

        var animations = m_animations.Read(world.Registry<Animation>());
        for (int i = 0; i < animations.Count; i++)
        {
            var animation = animations[i];
            if (!animation.IsActiveAndEnabled) continue;
            try { animation.Step(scaled); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>A registry's members in creation order, copied when the registry's version moves.</summary>
    private sealed class Ordered<T> where T : Behaviour
    {
        private static readonly Comparison<T> s_byCreation = static (a, b) => a.InstanceId.CompareTo(b.InstanceId);
        private readonly List<T> m_items = new();
        private int m_version = -1;

        public List<T> Read(ComponentRegistry<T> registry)
        {
            if (registry.Version == m_version) return m_items;
            m_items.Clear();
            foreach (var item in registry) m_items.Add(item);
            m_items.Sort(s_byCreation);
            m_version = registry.Version;
            return m_items;
        }
    }
}

namespace Parapet.Engine;

/// <summary>
/// An effect's emitter as the scene describes it: how long one play lasts and whether it is playing. The renderer
/// draws nothing for it yet; code that times an effect (such as releasing its object afterwards) reads it.
/// </summary>
[Registered]
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Seconds of one play.</summary>
    public float Duration = 1f;

    public bool Loop;

    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;
}

namespace Parapet.Engine;

/// <summary>Curves over a stretch of time, played on an object by <see cref="ClipAnimation"/>.</summary>
[Serializable]
public sealed class AnimationClip
{
    public string Name = string.Empty;

    /// <summary>Seconds the clip lasts; its curves hold their last key after that.</summary>
    public float Length;

    public ClipCurve[] Curves = [];

    /// <summary>Puts every curve's value at <paramref name="time"/> onto the object.</summary>
    public void SampleOnto(GameObject target, float time)
    {
        foreach (var curve in Curves) curve.Apply(target, curve.Evaluate(time));
    }
}

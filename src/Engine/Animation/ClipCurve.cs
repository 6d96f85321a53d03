using System.Numerics;

namespace Parapet.Engine;

/// <summary>What a curve of a clip drives.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>All three axes of the local scale at once.</summary>
    LocalScale,

    /// <summary>The alpha of every graphic on the object.</summary>
    GraphicAlpha,
}

/// <summary>One property's keys, in time order, joined by straight lines and held flat before the first and after the last.</summary>
[Serializable]
public sealed class ClipCurve
{
    public AnimatedProperty Property;

    public ClipKey[] Keys = [];

    public float Evaluate(float time)
    {
        if (Keys.Length == 0) return 0f;
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Length; i++)
        {
            var (a, b) = (Keys[i - 1], Keys[i]);
            if (time > b.Time) continue;
            float span = b.Time - a.Time;
            return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * (time - a.Time) / span;
        }
        return Keys[^1].Value;
    }

    internal void Apply(GameObject target, float value)
    {
        var transform = target.Transform;
        var position = transform.LocalPosition;
        switch (Property)
        {
            case AnimatedProperty.LocalPositionX: transform.LocalPosition = position with { X = value }; break;
            case AnimatedProperty.LocalPositionY: transform.LocalPosition = position with { Y = value }; break;
            case AnimatedProperty.LocalPositionZ: transform.LocalPosition = position with { Z = value }; break;
            case AnimatedProperty.LocalScale: transform.LocalScale = new Vector3(value); break;
            case AnimatedProperty.GraphicAlpha:
                foreach (var graphic in target.GetComponents<Graphic>()) graphic.Color = graphic.Color with { A = value };
                break;
        }
    }
}

[Serializable]
public sealed class ClipKey
{
    public float Time;
    public float Value;

    public ClipKey() { }

    public ClipKey(float time, float value) => (Time, Value) = (time, value);
}

namespace Parapet.Engine;

/// <summary>Which of an <see cref="AnimationEvent"/>'s parameters its method receives.</summary>
public enum EventArgument
{
    None,
    String,
    Int,
    Float,
}

/// <summary>
/// A call at a time of a clip: the method <see cref="FunctionName"/> on the behaviours of the animated object,
/// called by name (see <see cref="MessageMethods"/>) with the parameter <see cref="Argument"/> names, or with none.
/// It fires once each time a playing clip passes its time, never when the time is set directly.
/// </summary>
[Serializable]
public sealed class AnimationEvent
{
    public float Time;
    public string FunctionName = string.Empty;
    public EventArgument Argument;
    public string StringParameter = string.Empty;
    public int IntParameter;
    public float FloatParameter;

    [NonSerialized] private object? m_boxed;
    [NonSerialized] private bool m_boxedReady;

    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }

    public static AnimationEvent WithString(float time, string functionName, string value)
        => new(time, functionName) { Argument = EventArgument.String, StringParameter = value };

    public static AnimationEvent WithInt(float time, string functionName, int value)
        => new(time, functionName) { Argument = EventArgument.Int, IntParameter = value };

    public static AnimationEvent WithFloat(float time, string functionName, float value)
        => new(time, functionName) { Argument = EventArgument.Float, FloatParameter = value };

    /// <summary>The argument as the call passes it, boxed once so that firing allocates nothing.</summary>
    internal object? BoxedArgument
    {
        get
        {
            if (!m_boxedReady)
            {
                m_boxed = Argument switch
                {
                    EventArgument.String => StringParameter,
                    EventArgument.Int => IntParameter,
                    EventArgument.Float => FloatParameter,
                    _ => null,
                };
                m_boxedReady = true;
            }
            return m_boxed;
        }
    }

    public override string ToString() => $"{FunctionName} at {Time}";
}

namespace Parapet.Engine;

/// <summary>What an animator layer plays: a state, how far into it (normalised: 1 per pass, counting on past the end) and how long it is.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, int nameHash, float normalizedTime, float length, float speed, bool loop)
    {
        m_name = name;
        NameHash = nameHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    private readonly string? m_name;

    /// <summary>The state's name; empty when there is no such state (no controller, or no transition running).</summary>
    public string Name => m_name ?? string.Empty;

    /// <summary><see cref="Animator.StringToHash"/> of the name; 0 when there is no state.</summary>
    public int NameHash { get; }

    /// <summary>Passes played: the integer part counts loops, and a state that plays once goes on counting past 1.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass of the state's clip.</summary>
    public float Length { get; }

    public float Speed { get; }

    /// <summary>Whether the clip starts again at its end.</summary>
    public bool Loop { get; }

    public bool IsName(string name) => NameHash != 0 && NameHash == Animator.StringToHash(name);

    public override string ToString() => Name.Length == 0 ? "(none)" : $"{Name} at {NormalizedTime:0.###}";
}

using Parapet.Engine;

namespace Parapet.Assets.Tests.Wiring;

/// <summary>A window part with the kinds of marked field the wiring check knows, and an optional one.</summary>
public class WiredPanel : Behaviour
{
    [Wired] public Transform? m_target;
    [Wired] public List<GameObject> m_route = new();
    public List<WiredRow> m_rows = new();

    /// <summary>Optional: left empty, it is never reported.</summary>
    public GameObject? m_decoration;

    /// <summary>Needed only by <see cref="WiredWindow"/>, which marks it for itself.</summary>
    public GameObject? m_shown;
}

/// <summary>A row of a list, whose icon must be set.</summary>
[Serializable]
public sealed class WiredRow
{
    [Wired] public GameObject? m_icon;
    public int m_count;
}

[Wired(nameof(m_shown))]
public sealed class WiredWindow : WiredPanel
{
}

/// <summary>Marks that cannot mean anything.</summary>
public sealed class MisplacedMarks : Behaviour
{
    [Wired] public float m_speed;
    [Wired] [NonSerialized] public GameObject? m_runtime;
}

[Wired("m_missing")]
public sealed class MisplacedClassMark : Behaviour
{
}

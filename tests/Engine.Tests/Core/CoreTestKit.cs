namespace Parapet.Engine.Tests.Core;

/// <summary>The calls made on <see cref="Probe"/> behaviours, in order, as "object.Callback".</summary>
internal static class Calls
{
    public static readonly List<string> Lines = new();

    public static void Clear() => Lines.Clear();

    public static List<string> Of(string objectName) => Lines.Where(l => l.StartsWith(objectName + ".", StringComparison.Ordinal)).ToList();
}

/// <summary>Records every engine call into <see cref="Calls"/>; <see cref="Throw"/> makes one callback fail.</summary>
internal class Probe : Behaviour
{
    public string? Throw { get; set; }

    private void Note(string callback)
    {
        Calls.Lines.Add($"{Name}.{callback}");
        if (Throw == callback) throw new InvalidOperationException($"{Name} fails in {callback}");
    }

    protected override void Awake() => Note(nameof(Awake));
    protected override void OnEnable() => Note(nameof(OnEnable));
    protected override void Start() => Note(nameof(Start));
    protected override void FixedUpdate() => Note(nameof(FixedUpdate));
    protected override void Update() => Note(nameof(Update));
    protected override void LateUpdate() => Note(nameof(LateUpdate));
    protected override void OnDisable() => Note(nameof(OnDisable));
    protected override void OnDestroy() => Note(nameof(OnDestroy));
}

[ExecutionOrder(-10)]
internal sealed class EarlyProbe : Probe;

[ExecutionOrder(10)]
internal sealed class LateProbe : Probe;

/// <summary>Collects log lines while alive; the console echo is off meanwhile so expected errors stay quiet.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly bool m_console = Log.ConsoleEnabled;

    public LogCapture()
    {
        Log.ConsoleEnabled = false;
        Log.MessageLogged += OnLine;
    }

    public List<(string Message, string StackTrace, LogType Type)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message);

    private void OnLine(string message, string stackTrace, LogType type)
    {
        lock (Lines) Lines.Add((message, stackTrace, type));
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnLine;
        Log.ConsoleEnabled = m_console;
    }
}

/// <summary>A test world with a clean call record and a log capture.</summary>
internal sealed class CoreWorld : IDisposable
{
    private readonly TestWorld m_world = new();

    public CoreWorld() => Calls.Clear();

    public LogCapture Log { get; } = new();

    public HeadlessHost Host => m_world.Host;

    public World World => m_world.World;

    public string Root => m_world.Root;

    /// <summary>A new object with one probe, named after the object.</summary>
    public T Add<T>(string name, GameObject? parent = null) where T : Component, new()
    {
        var obj = new GameObject(name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj.AddComponent<T>();
    }

    public void Dispose()
    {
        m_world.Dispose();
        Log.Dispose();
    }
}

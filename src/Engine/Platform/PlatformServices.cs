namespace Parapet.Engine;

/// <summary>
/// The desktop's stand-ins for the phone's platform services, living on one object in the persistent scene of the
/// running world: made on first use, they read <see cref="PlatformSettings"/> once and deliver the SDKs' answers
/// (<see cref="Messages"/>) early in every frame. Their panels are canvases under this object.
/// </summary>
[ExecutionOrder(-10000)]
public sealed class PlatformServices : Behaviour
{
    public const string ObjectName = "[Platform]";

    private static PlatformServices? s_current;

    public PlatformSettings Settings { get; private set; } = new();

    public PlatformMessages Messages { get; } = new();

    public ChannelSdk Channel { get; private set; } = null!;

    public static PlatformServices Current
    {
        get
        {
            if (s_current.IsAlive()) return s_current;
            var obj = new GameObject(ObjectName);
            DontDestroyOnLoad(obj);
            var services = obj.AddComponent<PlatformServices>();
            services.Settings = PlatformSettings.Load(World.Current.Folders);
            services.Channel = new ChannelSdk(services);
            s_current = services;
            return services;
        }
    }

    protected internal override void Update() => Messages.DeliverDue();
}

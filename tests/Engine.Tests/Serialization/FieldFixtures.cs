/*
 * Supplies the behaviours, data classes and assets that the scene, serialization and cloning tests
 * fill, store and compare. Field types and attributes are the point here: adding, renaming or
 * retyping a field changes what the tests cover, and some raw scene JSON refers to these classes
 * and fields by name. Several initial values are chosen so that a test can tell a field left as
 * constructed from one that was written.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Serialization;

public enum Stance { Standing, Crouching, Prone }

/// <summary>
/// Values are separate bits, so Left and Right combine to 3, a number with no name of its own that
/// a stored value must still carry.
/// </summary>
[Flags]
public enum Cover { None = 0, Left = 1, Right = 2 }

[Serializable]
public sealed class Loadout
{
    public string Gun = "rifle";
    public int Rounds = 30;
    public GameObject? Holster;
    /// <summary>
    /// Private but marked for storage; the Weight property gives tests a way to reach it.
    /// </summary>
    [SerializeField] private float m_weight = 2.5f;
    /// <summary>
    /// The type contains itself, so code that walks the fields must stop at null and cannot expand
    /// the type without end.
    /// </summary>
    public Loadout? Spare;

    public float Weight { get => m_weight; set => m_weight = value; }
}

[Serializable]
public struct Waypoint
{
    public Vector3 Point;
    public float Wait;
}

/// <summary>A plain class, neither serialisable nor an asset: a file cannot hold it.</summary>
public sealed class Gadget(string name)
{
    public string Name { get; } = name;
}

public abstract class UnitBase : Behaviour
{
    public int BaseHealth = 100;
    /// <summary>
    /// Declared in the base class and not public, so storing it requires looking at inherited
    /// fields as well as those of the concrete type.
    /// </summary>
    [SerializeField] protected string m_faction = "blue";

    public string Faction => m_faction;
}

/// <summary>One field of every stored kind, plus fields that must not be stored.</summary>
public sealed class EveryField : UnitBase
{
    public bool Flag;
    public byte Byte;
    public sbyte SByte;
    public short Short;
    public ushort UShort;
    public int Int;
    public uint UInt;
    public long Long;
    public ulong ULong;
    public float Float;
    public double Double;
    public string? Text = "default";
    public Stance Stance;
    public Cover Cover;
    public Vector2 V2;
    public Vector3 V3;
    public Vector4 V4;
    public Quaternion Q = Quaternion.Identity;
    public Color Tint;
    public int[]? Numbers;
    public List<string>? Words;
    public List<Vector3>? Path;
    public GameObject? Target;
    public Transform? Anchor;
    public Marker? Friend;
    public Component? AnyComponent;
    public GameObject? Missing = null;
    public Loadout? Loadout;
    public Waypoint Stop;
    public List<Waypoint>? Route;
    public Loadout[]? Spares;
    [SerializeField] private int m_secret;
    /// <summary>
    /// Private with no attribute, unlike m_secret above; the Unmarked property lets a test set it
    /// and see whether it was carried over.
    /// </summary>
    private int m_unmarked;
    [NonSerialized] public int Skipped;
    public Dictionary<string, int>? Table;
    public Gadget? Tool;
    public Material? Paint;

    public int AutoProperty { get; set; }

    public int Secret { get => m_secret; set => m_secret = value; }
    public int Unmarked { get => m_unmarked; set => m_unmarked = value; }
}

public sealed class Marker : Behaviour
{
    public int Value;
    public GameObject? Other;
}

/// <summary>Records, when it wakes, what its references show.</summary>
public sealed class AwakeProbe : Behaviour
{
    /// <summary>
    /// Static, so it collects names across objects and tests; clear it just before the action being
    /// checked.
    /// </summary>
    public static readonly List<string> Woken = new();

    public Marker? Peer;
    public int SeenPeerValue = -1;

    protected override void Awake()
    {
        Woken.Add(Name);
        // A value of -1 means that Peer was still null on waking, so a real peer in a test should
        // hold some other number.
        SeenPeerValue = Peer?.Value ?? -1;
    }
}

public interface IBeacon
{
    int Channel { get; }
}

public sealed class Beacon : Behaviour, IBeacon
{
    public int Frequency;

    public int Channel => Frequency;
}

/// <summary>Fields whose declared types say little: state a file cannot hold, and references typed loosely.</summary>
public sealed class LooseFields : Behaviour
{
    /// <summary>
    /// The "fresh" entry comes from the initializer, so a clone holding just that key was built by
    /// its constructor and took nothing from the original.
    /// </summary>
    public Dictionary<string, int> Table = new() { ["fresh"] = 1 };
    public HashSet<int> Seen = new();
    public Action? Callback;
    public object? Anything;
    public IBeacon? Beacon;
    public List<IBeacon?> Beacons = new();
    public MeshRenderer? Renderer;
}

/// <summary>Game data kept as an asset.</summary>
public sealed class GunStats : DataAsset
{
    public int Damage;
    public Sprite? Icon;
    public Material? Paint;
    public List<float> Falloff = new();
}

/// <summary>One field for each way a file refers to an asset.</summary>
public sealed class Outfit : Behaviour
{
    public Sprite? Icon;
    public Sprite? WholeFlag;
    public Texture2D? Flag;
    public Texture2D? Sky;
    public TemplateAsset? Spawn;
    public GunStats? Stats;
    public GunStats? LocalStats;
    /// <summary>
    /// The default is not null, so a null after loading must have been written by the loader.
    /// </summary>
    public Material? Paint = new("Default", Color.White);
    public List<Material?> Paints = new();
    public object? Anything;
}

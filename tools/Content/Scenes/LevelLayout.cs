using System.Globalization;
using System.Numerics;
using Parapet.Engine;

namespace Parapet.Content.Scenes;

/// <summary>
/// A level scene's layout, read from content/levels/SCENE.txt. One item a line, numbers in metres and degrees,
/// colours as #rrggbb, '#' at the start of a line for comments; [parts] may be left out:
/// <code>
/// sky     ZENITH [HORIZON BELOW]                the sky's colours overhead, at the horizon and below it
/// ambient SKY GROUND                            ambient light from above and from below
/// fog     linear START END #rrggbb              fog from START to full at END metres,
///         exp DENSITY #rrggbb | exp2 DENSITY #rrggbb   or thickening with distance
/// ground  WIDTH DEPTH #rrggbb [LOOK]             a flat ground centred on the origin
/// camera  X Y Z  LOOKX LOOKY LOOKZ  FOV          the lobby camera's pose
/// light   YAW PITCH INTENSITY [#rrggbb [SHADE]]  the sun's direction, strength, colour and shadow darkness (0..1)
/// wall    NAME X Y Z  SX SY SZ  #rrggbb [LOOK]    a box that blocks (houses, sheds, quay walls)
/// cover   NAME X Y Z  SX SY SZ  #rrggbb [LOOK]    a box to hide behind (crates, sandbags, barrels)
/// prop    KIND X Y Z  YAW [SCALE]                dressing that blocks nobody (lamps, trees, tyres)
/// point   NAME X Y Z                            a named empty: spawn and cover points
/// </code>
/// Positions are box centres, and a prop's its foot. LOOK names how a box is dressed (see <see cref="LevelLooks"/>);
/// without one it is a plain box of its colour.
/// </summary>
public sealed class LevelLayout
{
    public sealed record Box(string Name, Vector3 Position, Vector3 Size, Color Color, string Look = "");

    public sealed record Prop(string Kind, Vector3 Position, float Yaw, float Scale);

    public sealed record FogSetting(FogMode Mode, float Start, float End, float Density, Color Color);

    public Color Sky { get; private set; } = Color.FromBytes(150, 190, 230);
    public Color Horizon { get; private set; } = Color.FromBytes(200, 220, 236);
    public Color BelowHorizon { get; private set; } = Color.FromBytes(110, 110, 110);
    public Color AmbientSky { get; private set; } = Color.FromBytes(150, 160, 175);
    public Color AmbientGround { get; private set; } = Color.FromBytes(90, 88, 84);
    public FogSetting? Fog { get; private set; }
    public Vector2 GroundSize { get; private set; }
    public Color GroundColor { get; private set; }
    public string GroundLook { get; private set; } = "";
    public Vector3 CameraPosition { get; private set; }
    public Vector3 CameraTarget { get; private set; }
    public float FieldOfView { get; private set; } = 60f;
    public float LightYaw { get; private set; }
    public float LightPitch { get; private set; } = 50f;
    public float LightIntensity { get; private set; } = 1f;
    public Color LightColor { get; private set; } = Color.White;
    public float ShadowStrength { get; private set; } = 0.8f;
    public List<Box> Walls { get; } = new();
    public List<Box> Covers { get; } = new();
    public List<Prop> Props { get; } = new();
    public List<(string Name, Vector3 Position)> Points { get; } = new();

    /// <summary>Reads a layout; a line that does not fit throws with the file and line.</summary>
    public static LevelLayout Read(string path)
    {
        var layout = new LevelLayout();
        bool hasGround = false, hasCamera = false;
        var lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string at = $"{Path.GetFileName(path)} line {i + 1}";
            try
            {
                switch (cells[0])
                {
                    case "sky":
                        Expect(cells, 2, 4);
                        layout.Sky = ColorOf(cells[1]);
                        (layout.Horizon, layout.BelowHorizon) = cells.Length == 4 ? (ColorOf(cells[2]), ColorOf(cells[3])) : (layout.Sky, layout.Sky);
                        break;
                    case "ambient": Expect(cells, 3); (layout.AmbientSky, layout.AmbientGround) = (ColorOf(cells[1]), ColorOf(cells[2])); break;
                    case "fog": layout.Fog = FogOf(cells); break;
                    case "ground":
                        Expect(cells, 4, 5);
                        layout.GroundSize = new Vector2(Number(cells[1]), Number(cells[2]));
                        layout.GroundColor = ColorOf(cells[3]);
                        layout.GroundLook = cells.Length == 5 ? cells[4] : "";
                        hasGround = true;
                        break;
                    case "camera":
                        Expect(cells, 8);
                        layout.CameraPosition = Vector(cells, 1);
                        layout.CameraTarget = Vector(cells, 4);
                        layout.FieldOfView = Number(cells[7]);
                        hasCamera = true;
                        break;
                    case "light":
                        Expect(cells, 4, 6);
                        (layout.LightYaw, layout.LightPitch, layout.LightIntensity) = (Number(cells[1]), Number(cells[2]), Number(cells[3]));
                        if (cells.Length >= 5) layout.LightColor = ColorOf(cells[4]);
                        if (cells.Length == 6) layout.ShadowStrength = Math.Clamp(Number(cells[5]), 0f, 1f);
                        break;
                    case "wall": layout.Walls.Add(BoxOf(cells)); break;
                    case "cover": layout.Covers.Add(BoxOf(cells)); break;
                    case "prop":
                        Expect(cells, 6, 7);
                        layout.Props.Add(new Prop(cells[1], Vector(cells, 2), Number(cells[5]), cells.Length == 7 ? Number(cells[6]) : 1f));
                        break;
                    case "point": Expect(cells, 5); layout.Points.Add((cells[1], Vector(cells, 2))); break;
                    default: throw new FormatException($"unknown item '{cells[0]}'");
                }
            }
            catch (FormatException e)
            {
                throw new InvalidOperationException($"{at}: {e.Message}", e);
            }
        }
        if (!hasGround || !hasCamera) throw new InvalidOperationException($"{path}: a layout needs a ground and a camera line");
        return layout;
    }

    private static Box BoxOf(string[] cells)
    {
        Expect(cells, 9, 10);
        var size = Vector(cells, 5);
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) throw new FormatException($"box '{cells[1]}' needs a positive size");
        return new Box(cells[1], Vector(cells, 2), size, ColorOf(cells[8]), cells.Length == 10 ? cells[9] : "");
    }

    private static FogSetting FogOf(string[] cells)
    {
        if (cells.Length < 2) throw new FormatException("'fog' needs a kind: linear, exp or exp2");
        switch (cells[1])
        {
            case "linear":
                Expect(cells, 5);
                float start = Number(cells[2]), end = Number(cells[3]);
                if (end <= start) throw new FormatException($"linear fog ends at {end}, not past its start {start}");
                return new FogSetting(FogMode.Linear, start, end, 0f, ColorOf(cells[4]));
            case "exp" or "exp2":
                Expect(cells, 4);
                float density = Number(cells[2]);
                if (density <= 0) throw new FormatException($"fog density {density} must be above zero");
                return new FogSetting(cells[1] == "exp" ? FogMode.Exponential : FogMode.ExponentialSquared, 0f, 0f, density, ColorOf(cells[3]));
            default:
                throw new FormatException($"unknown fog '{cells[1]}': linear, exp or exp2");
        }
    }

    private static void Expect(string[] cells, int count) => Expect(cells, count, count);

    private static void Expect(string[] cells, int fewest, int most)
    {
        if (cells.Length >= fewest && cells.Length <= most) return;
        string takes = fewest == most ? $"{fewest - 1}" : $"{fewest - 1} to {most - 1}";
        throw new FormatException($"'{cells[0]}' takes {takes} values, not {cells.Length - 1}");
    }

    private static Vector3 Vector(string[] cells, int from) => new(Number(cells[from]), Number(cells[from + 1]), Number(cells[from + 2]));

    private static float Number(string cell)
        => float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"'{cell}' is not a number");

    private static Color ColorOf(string cell)
    {
        if (cell.Length == 7 && cell[0] == '#' && int.TryParse(cell.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
            return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        throw new FormatException($"'{cell}' is not a colour #rrggbb");
    }
}

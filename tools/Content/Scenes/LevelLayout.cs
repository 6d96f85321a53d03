using System.Globalization;
using System.Numerics;
using Parapet.Engine;

namespace Parapet.Content.Scenes;

/// <summary>
/// A level scene's layout, read from content/levels/SCENE.txt. One item a line, numbers in metres and degrees,
/// colours as #rrggbb, '#' at the start of a line for comments:
/// <code>
/// sky    #rrggbb                          the camera's clear colour
/// ground WIDTH DEPTH #rrggbb              a flat ground centred on the origin
/// camera X Y Z  LOOKX LOOKY LOOKZ  FOV     the lobby camera's pose
/// light  YAW PITCH INTENSITY              the sun's direction and strength
/// wall   NAME X Y Z  SX SY SZ  #rrggbb     a box that blocks (houses, sheds, quay walls)
/// cover  NAME X Y Z  SX SY SZ  #rrggbb     a box to hide behind (crates, sandbags, barrels)
/// point  NAME X Y Z                       a named empty: spawn and cover points
/// </code>
/// Positions are box centres.
/// </summary>
public sealed class LevelLayout
{
    public sealed record Box(string Name, Vector3 Position, Vector3 Size, Color Color);

    public Color Sky { get; private set; } = Color.FromBytes(150, 190, 230);
    public Vector2 GroundSize { get; private set; }
    public Color GroundColor { get; private set; }
    public Vector3 CameraPosition { get; private set; }
    public Vector3 CameraTarget { get; private set; }
    public float FieldOfView { get; private set; } = 60f;
    public float LightYaw { get; private set; }
    public float LightPitch { get; private set; } = 50f;
    public float LightIntensity { get; private set; } = 1f;
    public List<Box> Walls { get; } = new();
    public List<Box> Covers { get; } = new();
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
                    case "sky": Expect(cells, 2); layout.Sky = ColorOf(cells[1]); break;
                    case "ground":
                        Expect(cells, 4);
                        layout.GroundSize = new Vector2(Number(cells[1]), Number(cells[2]));
                        layout.GroundColor = ColorOf(cells[3]);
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
                        Expect(cells, 4);
                        (layout.LightYaw, layout.LightPitch, layout.LightIntensity) = (Number(cells[1]), Number(cells[2]), Number(cells[3]));
                        break;
                    case "wall": layout.Walls.Add(BoxOf(cells)); break;
                    case "cover": layout.Covers.Add(BoxOf(cells)); break;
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
        Expect(cells, 9);
        var size = Vector(cells, 5);
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) throw new FormatException($"box '{cells[1]}' needs a positive size");
        return new Box(cells[1], Vector(cells, 2), size, ColorOf(cells[8]));
    }

    private static void Expect(string[] cells, int count)
    {
        if (cells.Length != count) throw new FormatException($"'{cells[0]}' takes {count - 1} values, not {cells.Length - 1}");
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

using System.Globalization;
using System.Numerics;

namespace Parapet.Render.Tests.Scenes;

/// <summary>What a scene tells the test beside its picture: named values, one "name value..." line each, written when the run ends.</summary>
public sealed class SceneReport(string? path)
{
    private readonly List<string> m_lines = new();

    public void Add(string name, params float[] values)
        => m_lines.Add(name + " " + string.Join(" ", values.Select(v => v.ToString("R", CultureInfo.InvariantCulture))));

    public void Add(string name, Vector3 value) => Add(name, value.X, value.Y, value.Z);

    public void Write()
    {
        if (path is not null) File.WriteAllLines(path, m_lines);
    }
}

using System.Globalization;

namespace Parapet.Render.Tests.Support;

/// <summary>
/// What a showcase leaves beside its pictures for its test, in "shots.txt": one line an entry, its name first, then
/// its values, separated by spaces (a value's own spaces become underscores). A picture's entry has the picture's
/// name (NAME.png in the same folder); other entries are notes of what the showcase saw. The showcase writes the
/// list once it got through its moments, so a run without one never did.
/// </summary>
public sealed class ShotList
{
    public const string FileName = "shots.txt";

    private ShotList(IReadOnlyList<string[]> lines) => Lines = lines;

    /// <summary>Every entry in order, its name first.</summary>
    public IReadOnlyList<string[]> Lines { get; }

    /// <summary>One entry's line: numbers and the like written in the invariant culture.</summary>
    public static string Line(string name, IEnumerable<object?> values)
        => string.Join(' ', values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)).Prepend(name).Select(cell => string.IsNullOrEmpty(cell) ? "-" : cell.Replace(' ', '_')));

    /// <summary>The list in <paramref name="folder"/>; fails the test when there is none.</summary>
    public static ShotList Read(string folder, string what)
    {
        string path = Path.Combine(folder, FileName);
        Assert.True(File.Exists(path), $"{what} never got through its moments: it left no {FileName}");
        return new ShotList(File.ReadAllLines(path).Select(l => l.Split(' ')).ToList());
    }

    /// <summary>The entries of a name, in order.</summary>
    public IEnumerable<string[]> Named(string name) => Lines.Where(l => l[0] == name);

    /// <summary>The one entry of a name; fails the test when there is none or more than one.</summary>
    public string[] Single(string name)
    {
        var found = Named(name).ToList();
        Assert.True(found.Count == 1, $"the shot list has {found.Count} entries \"{name}\", not one");
        return found[0];
    }

    public bool Has(string name) => Lines.Any(l => l[0] == name);
}

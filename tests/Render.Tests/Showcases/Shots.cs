using Parapet.Engine;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The shots of a showcase run: the frames the host saves, each as NAME.png in the shots folder, and their list
/// (<see cref="ShotList"/>) with the values its test reads, and notes of what the showcase saw. The list is written
/// once the showcase is through, so a run that never got through its moments leaves none.
/// </summary>
public sealed class Shots(string folder)
{
    private readonly Dictionary<int, string> m_frames = new();
    private readonly List<string> m_lines = new();

    /// <summary>The folder the pictures and the list go to.</summary>
    public string Folder => folder;

    /// <summary>The frames to save, by number (the first is 1), as the host reads them: asked for on the way.</summary>
    public IReadOnlyDictionary<int, string> Frames => m_frames;

    /// <summary>Has the host save frame <paramref name="frame"/> as <paramref name="name"/>, listed with <paramref name="values"/>.</summary>
    public void At(int frame, string name, params object?[] values)
    {
        if (!m_frames.TryAdd(frame, Path.Combine(folder, name + ".png")))
        {
            Log.Error($"frame {frame} is already the shot {Path.GetFileNameWithoutExtension(m_frames[frame])}: {name} is not taken");
            return;
        }
        m_lines.Add(ShotList.Line(name, values));
    }

    /// <summary>Has the host save the frame now running.</summary>
    public void Take(string name, params object?[] values) => At(Time.FrameCount, name, values);

    /// <summary>Lists what the showcase saw, without a picture.</summary>
    public void Note(string name, params object?[] values) => m_lines.Add(ShotList.Line(name, values));

    /// <summary>Writes the list: the showcase is through.</summary>
    public void Complete() => File.WriteAllLines(Path.Combine(folder, ShotList.FileName), m_lines);

    /// <summary>Writes the list and ends the run once this frame is drawn (and saved, if it is a shot).</summary>
    public void Finish()
    {
        Complete();
        World.Current.RequestQuit();
    }
}

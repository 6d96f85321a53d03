using System.Numerics;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Scenes;

/// <summary>What a scene tells the test beside its pictures: named values, each a note of the shot list.</summary>
public sealed class SceneReport(Shots shots)
{
    public void Add(string name, params float[] values) => shots.Note(name, values.Cast<object?>().ToArray());

    public void Add(string name, Vector3 value) => Add(name, value.X, value.Y, value.Z);
}

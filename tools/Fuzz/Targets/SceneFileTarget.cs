using Parapet.Engine;
using Parapet.Engine.Serialization;

namespace Parapet.Fuzz;

/// <summary>
/// Scene files: parsed, then instantiated into a scene of a fresh world as a load does. A damaged file or a bad part
/// of one is a logged error (the part skipped, the rest loaded), never an exception, and one load logs a bounded
/// number of error lines, however many parts are bad.
/// </summary>
public sealed class SceneFileTarget : FuzzTarget
{
    /// <summary>
    /// The error lines of one file load: every bad part is named up to 100, and one last line counts the rest, so a
    /// mutated file with thousands of bad parts cannot bury the log. Templates are read by the same reader.
    /// </summary>
    public const int ErrorLinesPerLoad = 101;

    public override string Name => "scenes";

    // The load, and the parse's own line.
    public override int MaxErrorLines => ErrorLinesPerLoad + 1;

    public override IEnumerable<byte[]> Seeds()
    {
        foreach (string path in ShippedData.FilesOf(ShippedData.ScenesPath, "*" + SceneFile.Suffix)) yield return File.ReadAllBytes(path);
        yield return """
            {"name":"Small","objects":[
            {"id":1,"name":"root","layer":3,"active":true,"parent":null,"sibling":0,"position":[0,1,2],"rotation":[0,0,0,1],"scale":[1,1,1],
             "components":[{"type":"Parapet.Engine.MeshRenderer, Engine","enabled":true,"fields":{"Mesh":"Sphere","Material":null}}]},
            {"id":2,"name":"child","active":false,"parent":1,"sibling":1,"position":["NaN","Infinity","-Infinity"],
             "components":[{"type":"Parapet.Engine.Camera, Engine","fields":{}}]},
            {"id":3,"name":"second","parent":1,"sibling":0}
            ]}
            """u8.ToArray();
    }

    public override IReadOnlyList<byte[]> Tokens { get; } =
    [
        "\"\\ud800\""u8.ToArray(), "\"\\udfff\""u8.ToArray(), "\"\""u8.ToArray(), "null"u8.ToArray(), "\"NaN\""u8.ToArray(), "1e400"u8.ToArray(),
        "{\"object\":1}"u8.ToArray(), "{\"object\":1,\"component\":0}"u8.ToArray(), "{\"external\":0}"u8.ToArray(),
        "{\"type\":\"\"}"u8.ToArray(), "\"type\":\"Framework.GameRoot, Game\""u8.ToArray(), "\"parent\":1"u8.ToArray(), "\"id\":1"u8.ToArray(),
        "[1,2,3,4,5]"u8.ToArray(), "2147483648"u8.ToArray(), "-1"u8.ToArray(), "[{},{},{},{},{},{},{},{}]"u8.ToArray(),
        [0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80],
    ];

    public override void Run(byte[] input)
    {
        var world = new FuzzWorld(Name);
        try
        {
            var file = SceneFile.Parse(input, "fuzz" + SceneFile.Suffix);
            if (file is null) return;
            file.Instantiate(world.World.Scenes.CreateScene("Fuzz"));
        }
        finally
        {
            world.Dispose();
        }
    }
}

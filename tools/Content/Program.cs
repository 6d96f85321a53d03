using Parapet.Content;
using Parapet.Content.Scenes;

// Builds every data file the game loads: content --content <sources folder> --out <game data folder>
// Writes a built scene's hierarchy for review: content --dump <scene file> <text file>
const string Usage = "usage: content --content <sources folder> --out <game data folder>\n       content --dump <scene file> <text file>";
if (args is ["--dump", var sceneFile, var textFile]) return SceneDump.WriteFile(sceneFile, textFile) ? 0 : 1;

string? contentDir = null, outDir = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--content": contentDir = args[i + 1]; break;
        case "--out": outDir = args[i + 1]; break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            Console.Error.WriteLine(Usage);
            return 2;
    }
}
if (contentDir is null || outDir is null)
{
    Console.Error.WriteLine(Usage);
    return 2;
}
return ContentBuild.Run(contentDir, outDir) ? 0 : 1;

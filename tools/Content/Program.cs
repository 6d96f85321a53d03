using Parapet.Content;

// Builds every data file the game loads: content --content <sources folder> --out <game data folder>
string? contentDir = null, outDir = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--content": contentDir = args[i + 1]; break;
        case "--out": outDir = args[i + 1]; break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}
if (contentDir is null || outDir is null)
{
    Console.Error.WriteLine("usage: content --content <sources folder> --out <game data folder>");
    return 2;
}
return ContentBuild.Run(contentDir, outDir) ? 0 : 1;

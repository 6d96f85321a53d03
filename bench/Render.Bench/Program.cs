using BenchmarkDotNet.Running;
using Parapet.Render.Bench;

// Each case opens a window, so run it on a display; for this machine's software renderer, from the repository root:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Render.Bench -- --filter '*'
// (--filter '*FightView*' for one group). A frame is the world's step, the scene, the UI and the swap, uncapped.
// "-- parts LEVER [FRAMES] [--whole]" times the battle frame's parts with a lever flipped between frames
// (BattleFrameParts).
// "-- startup" times the game's start to its first picture and to the lobby (StartupRun).
if (args is ["parts", .. var rest]) return BattleFrameParts.Run(rest);
if (args is ["startup"]) return StartupRun.Run();
// "-- memory [FRAMES] [--hold]": the battle's memory at the end of its fight after a full collection (MemoryRun).
if (args is ["memory", .. var memoryArgs]) return MemoryRun.Run(memoryArgs);
// "-- heap PID [ROWS]": the live managed objects of a held process by type and by owner (HeapWalk).
if (args is ["heap", .. var heapArgs]) return HeapWalk.Run(heapArgs);
// "-- bare-memory [--hold]": the resident memory of the window and renderers drawing an empty world, against the
// battle's; held as "memory" holds it.
if (args is ["bare-memory", .. var bareArgs])
{
    using var window = new BenchWindow(antialiasing: false, shadows: true);
    for (int i = 0; i < 300; i++) window.Frame();
    Console.WriteLine($"// an empty world after 300 frames: {BattleFrameParts.Memory()}");
    if (bareArgs.Contains("--hold")) MemoryRun.Hold();
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

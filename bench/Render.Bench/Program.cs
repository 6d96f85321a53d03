using BenchmarkDotNet.Running;
using Parapet.Render.Bench;

// Each case opens a window, so run it on a display; for this machine's software renderer, from the repository root:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Render.Bench -- --filter '*'
// (--filter '*FightView*' for one group). A frame is the world's step, the scene, the UI and the swap, uncapped.
// "-- parts LEVER [FRAMES] [--whole]" times the battle frame's parts with a lever flipped every other frame
// (BattleFrameParts).
if (args is ["parts", .. var rest]) return BattleFrameParts.Run(rest);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

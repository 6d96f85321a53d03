using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using Parapet.BattleFlow.Bench;

// "--frames N": N battles timed by hand, printing frames a second and milliseconds a frame (BenchmarkDotNet gives
// only the time of a battle, whose frame count varies with the soldiers' random draws).
if (args is ["--frames", var count])
{
    for (int i = 0; i < int.Parse(count, CultureInfo.InvariantCulture); i++)
    {
        using var battle = new HeadlessBattle();
        var watch = Stopwatch.StartNew();
        int frames = battle.Play();
        double seconds = watch.Elapsed.TotalSeconds;
        Console.WriteLine(FormattableString.Invariant(
            $"battle {i + 1}: {frames} frames in {seconds:0.000} s, {frames / seconds:0} frames/s, {seconds * 1000 / frames:0.000} ms/frame, {battle.Battle.m_battleData.m_battleEndData.m_gameEndType}"));
    }
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(WholeBattleBench).Assembly).Run(args);
return 0;

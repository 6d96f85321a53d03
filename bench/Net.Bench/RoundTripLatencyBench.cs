using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Mathematics;
using Perfolizer.Mathematics.OutlierDetection;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using csproto;

namespace Parapet.Net.Bench;

/// <summary>
/// One hello and its answer over loopback, measured one round trip per iteration so that the median and the 99th
/// percentile are those of single round trips, outliers kept. The framed side is the shipped path (SendMsg, the
/// sender thread, the server, the receiver thread, the dispatch on the calling thread); the baseline writes the same
/// encoded frame on a plain socket and blocks until the answer's bytes are back.
/// </summary>
[Config(typeof(Config))]
public class RoundTripLatencyBench
{
    private BenchServer m_server = null!;
    private BenchConnection m_connection = null!;
    private Socket m_plain = null!;
    private CSMsgReqBody m_hello = null!;
    private int m_helloId;
    private byte[] m_helloFrame = null!;
    private byte[] m_answer = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_hello = BenchFrames.Hello(out m_helloId);
        m_helloFrame = BenchFrames.RequestFrame(m_hello, m_helloId);
        int answerId = CSProtoExtension.GetProtocolID(typeof(CSResHello));
        var answer = BenchFrames.ResponseFrame(BenchFrames.HelloAnswer(), answerId);
        m_answer = new byte[answer.Length];
        m_server = new BenchServer(answer);
        m_connection = new BenchConnection(m_server.Port, answerId);
        m_plain = m_server.Connect();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_connection.Dispose();
        m_plain.Dispose();
        m_server.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int PlainSocket()
    {
        m_plain.Send(m_helloFrame);
        int received = 0;
        while (received < m_answer.Length) received += m_plain.Receive(m_answer, received, m_answer.Length - received, SocketFlags.None);
        return received;
    }

    [Benchmark]
    public int Transport()
    {
        m_connection.Send(m_hello, m_helloId);
        m_connection.AwaitResponses(1);
        return 1;
    }

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default
                .WithInvocationCount(1)
                .WithUnrollFactor(1)
                .WithWarmupCount(200)
                .WithIterationCount(5000)
                .WithOutlierMode(OutlierMode.DontRemove)
                .WithGcForce(false));
            AddColumn(StatisticColumn.Median, new PercentileColumn(99), StatisticColumn.Max);
        }
    }

    /// <summary>A percentile of the single round trips, which the standard columns stop short of at 95.</summary>
    private sealed class PercentileColumn(int percent) : IColumn
    {
        public string Id => $"P{percent}";

        public string ColumnName => $"P{percent}";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Statistics;

        public int PriorityInCategory => 10;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => $"{percent}th percentile of the single round trips";

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
            => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var statistics = summary[benchmarkCase]?.ResultStatistics;
            // The statistics are in nanoseconds; a round trip is tens of microseconds.
            return statistics is null ? "NA" : (statistics.Percentiles.Percentile(percent) / 1000).ToString("N2", style.CultureInfo) + " us";
        }
    }
}

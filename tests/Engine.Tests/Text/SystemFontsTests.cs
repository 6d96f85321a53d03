namespace Parapet.Engine.Tests.TextDrawing;

/// <summary>
/// System candidates from fontconfig's answers: for Latin the system's sans-serif face, then known sans faces, then
/// the rest by likeness to sans-serif; never a face for mathematics or symbols.
/// </summary>
public sealed class SystemFontsTests
{
    private const string MathFace = "/f/DejaVuMathTeXGyre.ttf\t0\tDejaVu Math TeX Gyre";
    private const string DejaVuSans = "/f/DejaVuSans.ttf\t0\tDejaVu Sans";
    private const string DejaVuBold = "/f/DejaVuSans-Bold.ttf\t0\tDejaVu Sans";
    private const string Liberation = "/f/LiberationSans-Regular.ttf\t0\tLiberation Sans";
    private const string Symbols = "/f/Symbola.ttf\t0\tSymbola";
    private const string WenQuanYi = "/f/wqy-microhei.ttc\t65536\tWenQuanYi Micro Hei,文泉驿微米黑";

    public static TheoryData<string, FontScript, Dictionary<string, string>, string[]> Cases => new()
    {
        // case, script, fontconfig's answers by query (a family match answers with some face whatever is asked) -> candidates
        {
            "fontconfig's sans-serif is a mathematics face: the known sans faces come next", FontScript.Latin,
            new() { ["sans-serif:lang=en"] = MathFace, ["DejaVu Sans"] = DejaVuSans, ["sorted sans-serif:lang=en"] = $"{MathFace}\n{Symbols}\n{DejaVuBold}\n" },
            ["/f/DejaVuSans.ttf", "/f/DejaVuSans-Bold.ttf"]
        },
        {
            "fontconfig's sans-serif comes first", FontScript.Latin,
            new() { ["sans-serif:lang=en"] = Liberation, ["DejaVu Sans"] = DejaVuSans, ["Liberation Sans"] = Liberation },
            ["/f/LiberationSans-Regular.ttf", "/f/DejaVuSans.ttf", "/f/LiberationSans-Regular.ttf"]
        },
        {
            "Chinese: the match for the language, then the faces listed for it", FontScript.Chinese,
            new() { ["sans-serif:lang=zh-cn"] = DejaVuSans, ["list :lang=zh"] = $"{WenQuanYi}\n{Symbols}\n" },
            ["/f/DejaVuSans.ttf", "/f/wqy-microhei.ttc"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OrdersTheCandidatesOfAScript(string @case, FontScript script, Dictionary<string, string> answers, string[] expected)
    {
        string? Fontconfig(string tool, params string[] arguments)
        {
            string query = tool == "fc-list" ? $"list {arguments[0]}" : arguments.Contains("-s") ? $"sorted {arguments[^1]}" : arguments[^1];
            // A family match always answers: with the first face it was given when the family is not there.
            return answers.TryGetValue(query, out var answer) ? answer : tool == "fc-match" && !query.Contains(':') ? answers.Values.First() : null;
        }

        var candidates = SystemFonts.From(Fontconfig).ForScript(script).Select(c => c.path).ToList();
        Assert.True(expected.SequenceEqual(candidates), $"{@case}: {string.Join(", ", candidates)}");
    }

    [Fact]
    public void AToolThatDoesNotAnswerIsKilledAndNoToolRunsAfterIt()
    {
        const string Answer = "/f/DejaVuSans.ttf";
        Assert.Equal(Answer + "\n", SystemFonts.Processes(TimeSpan.FromMinutes(1))("echo", Answer));

        // It writes its answer but holds its output open, as a hung fc-match would: only the bound ends the wait.
        var hanging = SystemFonts.Processes(TimeSpan.FromMilliseconds(200));
        Assert.Null(hanging("sh", "-c", $"echo {Answer}; exec sleep 600"));
        Assert.Null(hanging("echo", Answer));
    }
}

using OrvexUI;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The stand-alone pay screen of the real game started in the PayStandAlone state, drawn by the desktop renderer in
/// English (<see cref="PayShowcase"/>): six blue price buttons under the title bar, and after the second is pressed,
/// that one alone in the bought green. At 1280 x 720, rows from the top.
/// </summary>
public sealed class PayStandAloneRenderTests(PayStandAloneRenderTests.Run run) : IClassFixture<PayStandAloneRenderTests.Run>
{
    public sealed class Run : IDisposable
    {
        public ShowcaseRun Showcase { get; } = ShowcaseRun.Draw(PayShowcase.ShowcaseName, 1280, 720, "PayStandAlone", nameof(LANGUAGE.ENGLISH));

        public void Dispose() => Showcase.Dispose();
    }

    // The theme's button blue, also lit where the pointer rests, and the shop's in-use green the content tool gives
    // the bought rows.
    private static readonly (byte r, byte g, byte b) ButtonBlue = (46, 112, 190), ButtonLit = (64, 134, 214), Bought = (46, 130, 70);

    private static readonly (int Left, int Top)[] Cells = [(169, 160), (487, 160), (804, 160), (169, 291), (487, 291), (804, 291)];
    private const int CellWidth = 306, CellHeight = 120;

    private static double Share(PngImage image, (int Left, int Top) cell, Func<(byte r, byte g, byte b), bool> test)
    {
        int count = 0;
        for (int y = cell.Top; y < cell.Top + CellHeight; y++)
            for (int x = cell.Left; x < cell.Left + CellWidth; x++)
                if (test(image[x, y])) count++;
        return (double)count / (CellWidth * CellHeight);
    }

    private static bool Blue((byte r, byte g, byte b) c) => PixelColours.Near(c, ButtonBlue, 16) || PixelColours.Near(c, ButtonLit, 16);

    [Fact]
    public void The_pressed_row_alone_turns_to_the_bought_colour()
    {
        var before = run.Showcase.Picture(PayShowcase.ShotName("rows", LANGUAGE.ENGLISH));
        var after = run.Showcase.Picture(PayShowcase.ShotName("pressed", LANGUAGE.ENGLISH));
        for (int i = 0; i < Cells.Length; i++)
        {
            Assert.True(Share(before, Cells[i], Blue) > 0.8, $"cell {i} is not a blue button before the press");
            bool pressed = i == 1;
            double bought = Share(after, Cells[i], c => PixelColours.Near(c, Bought, 16));
            Assert.True(pressed ? bought > 0.8 : bought < 0.01, $"cell {i}: {bought:P0} in the bought colour after the press");
            if (!pressed) Assert.True(Share(after, Cells[i], Blue) > 0.8, $"cell {i} changed with another's press");
        }
    }
}

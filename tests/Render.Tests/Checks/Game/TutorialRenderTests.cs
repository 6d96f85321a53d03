using System.Globalization;
using OrvexUI;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The tutorial's pointer and speech bubble over the lobby's buttons, drawn by the desktop renderer in Chinese and in
/// English (<see cref="TutorialShowcase"/>): the new player's first entry starts the shipped chain, the pointer frames
/// the gun-shop button and then the start button with its arrow above, the bubble stands centred above each with the
/// step's text in the language shown, and the chain ends with no step left running. At 1280 x 720, the reference
/// screen at two thirds; the showcase lists each button's and bubble's screen rectangle, rows counted here from the top.
/// </summary>
public sealed class TutorialRenderTests(TutorialRenderTests.Run run) : IClassFixture<TutorialRenderTests.Run>
{
    public sealed class Run : IDisposable
    {
        public ShowcaseRun Showcase { get; } = ShowcaseRun.Draw(TutorialShowcase.ShowcaseName, 1280, 720,
            nameof(LANGUAGE.SIMPLIFIED_CHINESE), nameof(LANGUAGE.ENGLISH));

        public void Dispose() => Showcase.Dispose();
    }

    private const int Height = 720;
    private static readonly (byte r, byte g, byte b) Highlight = (255, 232, 64), Face = (40, 46, 60);

    /// <summary>A rectangle of the picture, rows from the top.</summary>
    private readonly record struct Box(int Left, int Top, int Right, int Bottom)
    {
        public int Area => (Right - Left) * (Bottom - Top);

        public Box Grown(int by) => new(Left - by, Top - by, Right + by, Bottom + by);

        public bool Contains(int x, int y) => x >= Left && x < Right && y >= Top && y < Bottom;
    }

    // The entry's four numbers from the given index: left, bottom, right, top in pixels from the bottom left.
    private static Box Listed(string[] entry, int from)
    {
        int N(int i) => int.Parse(entry[from + i], CultureInfo.InvariantCulture);
        return new Box(N(0), Height - N(3), N(2), Height - N(1));
    }

    private static int Count(PngImage image, Box box, Func<(byte r, byte g, byte b), bool> test, Box? except = null)
    {
        int count = 0;
        for (int y = Math.Max(box.Top, 0); y < Math.Min(box.Bottom, image.Height); y++)
            for (int x = Math.Max(box.Left, 0); x < Math.Min(box.Right, image.Width); x++)
                if (except?.Contains(x, y) != true && test(image[x, y])) count++;
        return count;
    }

    private static bool Lit((byte r, byte g, byte b) c) => Math.Min(c.r, Math.Min(c.g, c.b)) > 200;

    [Fact]
    public void The_first_entry_starts_the_chain_and_it_ends_with_no_step_running()
    {
        var list = run.Showcase.List;
        Assert.Equal("2130001", list.Single(TutorialShowcase.StartedNote)[1]);
        Assert.Equal(["0", "False"], list.Single(TutorialShowcase.EndedNote)[1..]);
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("start")]
    public void The_pointer_frames_the_button_with_its_arrow_above_and_the_bubble_stands_centred_above_it_in_each_language(string shot)
    {
        var texts = new List<bool[]>();
        foreach (var language in new[] { LANGUAGE.SIMPLIFIED_CHINESE, LANGUAGE.ENGLISH })
        {
            string name = TutorialShowcase.ShotName(shot, language);
            var entry = run.Showcase.List.Single(name);
            var image = run.Showcase.Picture(name);
            Box button = Listed(entry, 1), bubble = Listed(entry, 5);

            // The frame: bars 4 to 9 pixels outside the button all round.
            var ring = button.Grown(10);
            int frame = Count(image, ring, c => PixelColours.Near(c, Highlight, 30), except: button.Grown(3));
            int perimeter = 2 * (ring.Right - ring.Left + ring.Bottom - ring.Top);
            Assert.True(frame > perimeter * 4, $"{name}: {frame} pixels of the frame round {button}");

            // The arrow above the button's top, over its middle.
            int middle = (button.Left + button.Right) / 2;
            int arrow = Count(image, new Box(middle - 30, button.Top - 80, middle + 30, button.Top - 14), c => PixelColours.Near(c, Highlight, 30));
            Assert.True(arrow > 800, $"{name}: {arrow} pixels of the arrow above {button}");

            // The bubble: centred across the screen, above the button, its face filled and rimmed, its text lit.
            Assert.InRange((bubble.Left + bubble.Right) / 2, 638, 642);
            Assert.True(bubble.Bottom < button.Top - 100, $"{name}: the bubble {bubble} is not above the button {button}");
            int face = Count(image, bubble, c => PixelColours.Near(c, Face, 10));
            Assert.True(face > bubble.Area / 2, $"{name}: {face} pixels of the bubble's face in {bubble}");
            int rim = Count(image, bubble, c => PixelColours.Near(c, Highlight, 30), except: bubble.Grown(-7));
            Assert.True(rim > (bubble.Right - bubble.Left) * 6, $"{name}: {rim} pixels of the bubble's rim");
            var inner = bubble.Grown(-12);
            int lit = Count(image, inner, Lit);
            Assert.True(lit > 400, $"{name}: only {lit} pixels of text in the bubble");
            var mask = new bool[inner.Area];
            for (int y = inner.Top; y < inner.Bottom; y++)
                for (int x = inner.Left; x < inner.Right; x++) mask[(y - inner.Top) * (inner.Right - inner.Left) + x - inner.Left] = Lit(image[x, y]);
            texts.Add(mask);
        }
        // The text is the step's in each language, not the same picture twice.
        int differ = texts[0].Zip(texts[1]).Count(p => p.First != p.Second);
        Assert.True(differ > 300, $"the Chinese and English bubbles differ in only {differ} pixels");
    }
}

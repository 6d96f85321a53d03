/*
 * Tests four small widgets, each built by hand on a canvas of a fresh UiWorld with its fields
 * wired in code. The counter and the slider move once per frame, so their tests step the host and
 * compare the value after each frame. The fitter works at once in SetText, and the click mask is
 * tested with simulated pointer input. Dispose ends the world after each test.
 */
using System.Numerics;
using Framework;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.OrvexUI;
using UI;

namespace Parapet.Game.Tests.UI;

/// <summary>The currency counter, the font-size fitter, the easing slider and the click mask.</summary>
public sealed class SmallWidgetTests : IDisposable
{
    private readonly UiWorld m_ui = new();

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// The label is a separate object on the same canvas, linked through m_currentValueTx. With a
    /// null format the amount is shown bare; otherwise it fills the format's {0}.
    /// </summary>
    private static UIGameCollection Counter(string? format = null)
    {
        var canvas = UiWorld.Canvas();
        var counter = UiWorld.Child("Gold", canvas).AddComponent<UIGameCollection>();
        counter.m_currentValueTx = UiWorld.Label(canvas);
        counter.m_format = format;
        return counter;
    }

    /// <summary>
    /// Halves go to the even neighbour: 1234.5 gives 1234 but 1235.5 gives 1236. The 2.5 and -2.5
    /// rows rule out rounding away from zero, which would give 3 and -3.
    /// </summary>
    [Theory]
    [InlineData(1234.5, 1234)]
    [InlineData(1235.5, 1236)]
    [InlineData(2.5, 2)]
    [InlineData(-2.5, -2)]
    public void TheCounter_ShowsItsAmountRoundedHalfToEven_AsBigNumberText(double amount, double shown)
    {
        var counter = Counter();
        counter.Init(amount);
        Assert.Equal(DoubleTool.ToStringUnit(shown), counter.m_currentValueTx!.Value);

        var wrapped = Counter("x{0}");
        wrapped.Init(amount);
        Assert.Equal("x" + DoubleTool.ToStringUnit(shown), wrapped.m_currentValueTx!.Value);
    }

    [Fact]
    public void TheCounter_RollsByATenthOfTheGapEachFrame_TakesItsTargetWithinHalfAUnit_AndGoesIdle()
    {
        var counter = Counter();
        counter.Init(100);
        counter.SetNewValue(200);
        var shown = new List<string>();
        int frames = 0;
        // The frame limit turns a roll that never settles into a failed assertion instead of a
        // hang.
        while (counter.m_hasNewValue && frames < 1000)
        {
            m_ui.Host.RunFrame();
            shown.Add(counter.m_currentValueTx!.Value);
            frames++;
        }

        // From 100 towards 200 the value goes to 110, then 119 (a tenth of 90), then 127.1 (a
        // tenth of 81), shown as 127.
        Assert.Equal(["110", "119", "127"], shown.Take(3));
        Assert.Equal(200, counter.m_curValue);
        Assert.Equal("200", shown[^1]);
        // 0.9^n of the gap of 100 falls under half a unit after 51 frames; one more sees the target and goes idle.
        Assert.InRange(frames, 50, 53);
    }

    [Fact]
    public void TheCounter_AskedForTheAmountItShows_OnlyClearsThePendingRoll()
    {
        var counter = Counter();
        counter.Init(5);
        // A marker text: any redraw by the counter would overwrite it.
        counter.m_currentValueTx!.Value = "untouched";
        counter.SetNewValue(5);
        m_ui.Host.RunFrame();
        Assert.False(counter.m_hasNewValue);
        Assert.Equal("untouched", counter.m_currentValueTx.Value);
    }

    public static TheoryData<string, int> FitterTexts => new()
    {
        { "掩体突击", 32 },
        { "掩体突A", 32 },
        { "abcdefghijklmnopqrst", 28 },
        { "Ace", 40 },
    };

    /// <summary>
    /// Two Chinese characters measure 4, as the end of the test shows, so four measure 8: too long
    /// for the row of 6, within the row of 10, hence size 32.
    /// </summary>
    [Theory]
    [MemberData(nameof(FitterTexts))]
    public void TheFitter_PicksTheSmallestRowThatHoldsTheWeightedLength(string text, int size)
    {
        var fitter = UiWorld.Child("Name", UiWorld.Canvas()).AddComponent<TextFontSizeFitter>();
        fitter.m_text = UiWorld.Label(fitter);
        // The rows are out of order on purpose for the check: the choice must go by
        // m_maxCharLength, not by position in the list.
        fitter.m_fontSizeDatas =
        [
            new TextFontSizeData { m_maxCharLength = 14, m_fontSize = 28 },
            new TextFontSizeData { m_maxCharLength = 6, m_fontSize = 40 },
            new TextFontSizeData { m_maxCharLength = 10, m_fontSize = 32 },
        ];
        fitter.SetText(text);
        Assert.Equal(size, fitter.m_text.FontSize);
        Assert.Equal(text, fitter.m_text.Value);

        // Without rows the font size stays as it was, but the length is still measured.
        fitter.m_fontSizeDatas = [];
        fitter.m_text.FontSize = 17;
        fitter.SetText("其他");
        Assert.Equal(17, fitter.m_text.FontSize);
        Assert.Equal(4, fitter.m_totalCharLenght);
    }

    [Fact]
    public void TheSlider_EasesHalfTheGapEachFrame_AndSnapsWithinAHundredth()
    {
        var obj = UiWorld.Child("Bar", UiWorld.Canvas());
        var slider = obj.AddComponent<Slider>();
        var easing = obj.AddComponent<UIDymanicSlider>();
        easing.m_slider = slider;
        // A value above 1 is cut to the full bar.
        easing.SetValue(3f);
        Assert.Equal(1f, easing.m_targetPercent);

        var values = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            m_ui.Host.RunFrame();
            values.Add(slider.Value);
        }
        // Each frame halves the gap to 1. After six frames it is 0.015625; the next half, about
        // 0.0078, is under a hundredth, so the seventh frame lands on exactly 1 and the eighth
        // stays there. Halves are exact in binary, so the floats can be compared without a
        // tolerance.
        Assert.Equal([0.5f, 0.75f, 0.875f, 0.9375f, 0.96875f, 0.984375f, 1f, 1f], values);
    }

    [Fact]
    public void TheClickMask_CatchesClicksOnceEnabled_AndRunsItsAction()
    {
        var obj = UiWorld.Child("Mask", UiWorld.Canvas());
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        var mask = obj.AddComponent<ClickMask>();
        mask.m_clickImg = image;
        // One frame with the button held and one with it released, since the input here gives
        // button states rather than events.
        void Click()
        {
            var at = new Vector2(640, 360);
            m_ui.Host.RunFrame(new InputFrame { PointerPosition = at, HeldButtons = 1 });
            m_ui.Host.RunFrame(new InputFrame { PointerPosition = at, HeldButtons = 0 });
        }

        Click();
        int clicks = 0;
        mask.m_onClick = () => clicks++;
        // An action alone is not enough: the image is no raycast target yet, so the click does not
        // reach the mask.
        Click();
        Assert.Equal(0, clicks);

        mask.EnabledClickMask();
        Click();
        Assert.Equal(1, clicks);
        // With the mask still enabled, a click without an action must pass without an exception.
        mask.m_onClick = null;
        Click();
        Assert.Equal(1, clicks);
    }
}

/*
 * Covers the text helpers for times, colour markup and thousands, and the rolling number label.
 * The rolling tests give UILabelInt a fake text holder that keeps each written text, then tick it
 * by hand so that the steps can be compared exactly.
 */
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.TamselStudio;

namespace PocketPuzzles.Tests.ui;

public class ViewUtilityTests
{
    /// <summary>
    /// Negative seconds are clamped to 00:00, and minutes run on past 99 instead of turning into
    /// hours.
    /// </summary>
    [Theory]
    [InlineData(65, "01:05")]
    [InlineData(0, "00:00")]
    [InlineData(-5, "00:00")]
    [InlineData(605, "10:05")]
    [InlineData(6001, "100:01")]
    public void Seconds_show_as_minutes_and_seconds(int seconds, string text) => Assert.Equal(text, StaticTool._STime(seconds));

    [Fact]
    public void Colour_markup()
    {
        // A size of -1 leaves out the size tag.
        Assert.Equal("[color=#FD6A06]5[/color]", StaticTool.SetColor("5", "#FD6A06", -1));
        Assert.Equal("[size=30][color=#fff]x[/color][/size]", StaticTool.SetColor("x", "#fff", 30));
    }

    [Theory]
    [InlineData(1234567, "1,234,567")]
    [InlineData(999, "999")]
    [InlineData(-1000, "-1,000")]
    public void Thousands_are_separated(int value, string text) => Assert.Equal(text, UILabelInt.AddSign(value));

    private sealed class Label : ITextHolder
    {
        /// <summary>
        /// Keeps each write in order, so a repeated or skipped number would show in the comparison.
        /// </summary>
        public List<string> Shown { get; } = [];

        public string Text
        {
            get => Shown.Count > 0 ? Shown[^1] : string.Empty;
            set => Shown.Add(value);
        }
    }

    /// <summary>
    /// Each tick passes 16 ms, so 200 ticks are 3,200 ms.
    /// </summary>
    private static List<string> Roll(UILabelInt roll, Label label, int ticks)
    {
        for (var i = 0; i < ticks; i++)
        {
            roll.OnUpdate(16);
        }
        return label.Shown;
    }

    [Fact]
    public void A_large_change_rolls_in_equal_steps()
    {
        var label = new Label();
        var roll = new UILabelInt(label) { _Value = 100 };
        var ended = 0;
        // The change of 50 is spread over 10 steps, giving 5 per step; the starting 100 is written
        // as well.
        roll.SetValue(150, 0, null, () => ended++, 60, 10);
        Roll(roll, label, 200);
        Assert.Equal(["100", "105", "110", "115", "120", "125", "130", "135", "140", "145", "150"], label.Shown);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_small_change_shows_each_number_longer()
    {
        var label = new Label();
        var roll = new UILabelInt(label) { _Value = 100 };
        roll.SetValue(103, 0, null, null, 60, 10);
        // A change of 3 needs only 3 steps, so each lasts 60 × 10 / 3 = 200 and the roll takes as
        // long as a full one.
        Assert.Equal(200, roll._MaxTime);
        Roll(roll, label, 200);
        Assert.Equal(["100", "101", "102", "103"], label.Shown);
    }

    [Fact]
    public void The_wait_comes_first_and_the_start_action_runs_once()
    {
        var label = new Label();
        var roll = new UILabelInt(label);
        var started = 0;
        roll.SetValue(10, 100, () => started++, null, 60, 2);
        // Six ticks make 96 ms, just short of the 100 ms wait, so nothing may be written yet.
        Roll(roll, label, 6);
        Assert.Empty(label.Shown);
        Assert.False(roll._IsStart);
        Roll(roll, label, 30);
        Assert.Equal(1, started);
        Assert.Equal(["0", "5", "10"], label.Shown);
    }
}

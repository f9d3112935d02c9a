namespace PocketPuzzles.Tests.services;

public class SDKUtilsTests
{
    [Fact]
    public void The_timer_hands_the_screen_over_once_and_a_late_host_answer_is_ignored()
    {
        using var game = new GameHarness();
        game.RunSeconds(0.05);
        Assert.False(SDKUtils.inst!.isInitScreen);
        game.RunSeconds(0.1);
        Assert.True(SDKUtils.inst.isInitScreen);
        var height = AppParam._ScreenHeight;
        SDKUtils.inst.GetFitHeight("a|b|80");
        Assert.Equal(height, AppParam._ScreenHeight);
    }

    [Theory]
    [InlineData("x|y|80", 80)]
    [InlineData("x|y|tall", 0)]
    [InlineData("nothing", 0)]
    public void A_host_answer_before_the_timer_sets_the_cut_out(string answer, int cut)
    {
        using var game = new GameHarness();
        game.RunFrames(1);
        SDKUtils.inst!.GetFitHeight(answer);
        Assert.Equal(1280 - cut, AppParam._ScreenHeight);
        game.RunSeconds(0.2);
        Assert.Equal(1280 - cut, AppParam._ScreenHeight);
    }

    [Fact]
    public void The_desktop_reports_an_os_level_high_enough_for_every_feature()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        Assert.True(SDKUtils.inst!.VersionNum >= 24);
    }
}

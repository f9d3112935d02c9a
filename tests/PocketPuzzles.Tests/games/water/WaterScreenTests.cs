namespace PocketPuzzles.Tests.games.water;

public sealed class WaterScreenTests
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "shots");

    [Fact]
    public void MidPourShowsTheStreamAndTiltedBottle()
    {
        using var play = new WaterPlay(12, pictures: true);
        play.Save(Path.Combine(Shots, "water_open.png"));
        var moves = new WaterSolver().SolveCodes(play.Model.SolverCodes()).Moves;
        var (from, to) = moves[0];
        play.TapBottle(from);
        play.Game.RunFrames(12);
        play.Save(Path.Combine(Shots, "water_lift.png"));
        play.TapBottle(to);
        play.Game.RunFrames(30);
        play.Save(Path.Combine(Shots, "water_pour.png"));
        play.Game.RunFrames(15);
        play.Save(Path.Combine(Shots, "water_pour2.png"));
        play.RunUntilIdle();
        play.AssertViewsMatchModel();
    }
}

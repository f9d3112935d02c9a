/*
 * Checks how EngineOptions.Parse turns command-line arguments into options or an error message,
 * and which exit code AppRunner.Run gives for bad arguments and for help. A successful parse
 * leaves the error null; a refused one returns null options and one exact message.
 */
using PocketPuzzles.Platform.Hosting;

namespace PocketPuzzles.Platform.Tests.Hosting;

public class EngineOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = EngineOptions.Parse(
            ["--headless", "--data-dir", "/tmp/x", "--frames", "120", "--screenshot", "a.png", "--seed", "-7",
             "--lang", "ja", "--record", "r.txt", "--gallery", "--clock", "2026-12-23T10:00+08:00"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o!.Headless);
        // The folder is stored as a full path, so the expected value takes the same conversion and
        // fits any platform.
        Assert.Equal(Path.GetFullPath("/tmp/x"), o.DataDir);
        Assert.Equal((120, "a.png", -7, "ja", "r.txt", true), (o.Frames!.Value, o.Screenshot, o.Seed!.Value, o.Language, o.Record, o.Gallery));
        Assert.Equal(new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.FromHours(8)), o.Clock);
    }

    /// <summary>
    /// The first string is the expected message and the rest are the arguments. Zero, a word and a
    /// missing value share one message. An option name after --data-dir is not taken as its folder,
    /// although the test above accepts -7 as a seed.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frames needs a whole number above 0", "--frames", "0")]
    [InlineData("--frames needs a whole number above 0", "--frames", "ten")]
    [InlineData("--frames needs a whole number above 0", "--frames")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--headless")]
    [InlineData("--screenshot needs a file name", "--screenshot")]
    [InlineData("--clock needs a date and time such as 2026-12-23T10:00+00:00", "--clock", "tomorrow")]
    [InlineData("--record and --replay cannot be used together", "--record", "a", "--replay", "b")]
    public void Bad_arguments_are_refused_with_a_message(string message, params string[] args)
    {
        Assert.Null(EngineOptions.Parse(args, out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void Bad_arguments_exit_with_code_2_and_help_with_0()
    {
        // The setup callback is empty, so the exit codes come from the arguments alone.
        Assert.Equal(2, AppRunner.Run(["--nope"], _ => { }));
        Assert.Equal(0, AppRunner.Run(["--help"], _ => { }));
    }
}

/*
 * Checks that analytics events go to a local file as one JSON object per line, that the file is
 * rotated by size, and that the key given to Start reaches none of the files.
 */
using PocketPuzzles.Platform.Services;

namespace PocketPuzzles.Platform.Tests.Services;

public class AnalyticsLogTests
{
    [Fact]
    public void Events_are_json_lines_in_the_data_folder_rotated_by_size_and_the_key_is_never_written()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pp-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var log = new AnalyticsLog(folder);
            log.Start("SECRET-ANALYTICS-KEY", "desktop");
            Assert.True(log.Started);
            log.Event("USE", "回退");
            log.Level("start", "12");
            var path = Path.Combine(folder, AnalyticsLog.FileName);
            var lines = File.ReadAllLines(path);
            // Two events give two lines, so Start writes none itself. The lines are readable while
            // the log is still in use.
            Assert.Equal(2, lines.Length);
            Assert.Contains("\"event\":\"USE\"", lines[0], StringComparison.Ordinal);
            Assert.Contains("回退", lines[0], StringComparison.Ordinal);
            Assert.Contains("\"level\":\"12\"", lines[1], StringComparison.Ordinal);
            var filler = new string('x', 2000);
            // 600 events of 2000 characters make about 1.2 million bytes, enough to pass MaxBytes
            // and force the move to the ".1" file.
            for (var i = 0; i < 600; i++)
            {
                log.Event("fill", filler);
            }
            Assert.True(File.Exists(path + ".1"));
            // The 4096 bytes leave room for the line that crosses the limit, which is a little
            // over 2000 bytes here.
            Assert.True(new FileInfo(path).Length <= AnalyticsLog.MaxBytes + 4096);
            foreach (var f in Directory.GetFiles(folder))
            {
                Assert.DoesNotContain("SECRET-ANALYTICS-KEY", File.ReadAllText(f), StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}

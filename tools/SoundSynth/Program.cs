/*
 * Parses the options, finds the assets folder, renders the chosen clips in parallel and then
 * handles the results one by one in catalogue order. Each result is either written or, with
 * `--check`, compared byte for byte, and is listed with its levels. Only a run without `--only`
 * goes on to the table and to WAV files outside the catalogue. The exit code is 0 for success, 1
 * for differences found and 2 for bad arguments or no assets folder.
 */
using System.Globalization;
using PocketPuzzles.SoundSynth.Clips;
using PocketPuzzles.SoundSynth.Dsp;
using PocketPuzzles.SoundSynth.Output;

// Renders every clip of the sound table into assets/sounds and writes the table assets/cfg/sound.
//   SoundSynth [--assets DIR] [--only file,file] [--plot DIR] [--check] [--buses]
// --plot writes a waveform and spectrogram PNG per clip; --buses prints the music's bus levels;
// --check renders without writing and fails when a checked-in clip or the table differs.
string? assets = null, plot = null;
HashSet<string>? only = null;
var check = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // An option with its value missing fails the `when` test and falls through to the usage
        // message.
        case "--assets" when i + 1 < args.Length:
            assets = args[++i];
            break;
        case "--only" when i + 1 < args.Length:
            // Names are compared exactly with the catalogue's file names, which carry no .wav
            // ending.
            only = [.. args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries)];
            break;
        case "--plot" when i + 1 < args.Length:
            plot = args[++i];
            break;
        case "--check":
            check = true;
            break;
        case "--buses":
            // Must be set before rendering starts, because the music reads it while it renders.
            PocketPuzzles.SoundSynth.Music.BackgroundMusic.BusReport = Console.WriteLine;
            break;
        default:
            Console.Error.WriteLine("usage: SoundSynth [--assets DIR] [--only file,file] [--plot DIR] [--check] [--buses]");
            return 2;
    }
}
assets ??= FindAssets();
if (assets == null)
{
    Console.Error.WriteLine("SoundSynth: cannot find the assets folder; pass --assets DIR");
    return 2;
}
var soundDir = Path.Combine(assets, "sounds");
Directory.CreateDirectory(soundDir);
if (plot != null)
{
    Directory.CreateDirectory(plot);
}

var clips = SoundCatalogue.All.Where(c => only == null || only.Contains(c.File)).ToList();
var results = new (ClipRecipe Clip, Sig Sig, byte[] Bytes)[clips.Count];
// Each iteration fills only its own slot, so no lock is needed and the order stays that of the
// catalogue, whichever clip finishes first.
Parallel.For(0, clips.Count, i =>
{
    var sig = ClipRenderer.Render(clips[i]);
    results[i] = (clips[i], sig, WavCodec.Encode(sig.Data, clips[i].Rate));
});

var failures = 0;
long total = 0;
Console.WriteLine($"{"file",-20} {"kind",-6} {"rate",6} {"sec",7} {"peak dB",8} {"rms dB",7} {"loud dB",8} {"KiB",7}");
foreach (var (clip, sig, bytes) in results)
{
    var path = Path.Combine(soundDir, clip.File + ".wav");
    if (check)
    {
        // A missing file counts as a difference, and the existence test keeps the read from
        // throwing.
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            Console.Error.WriteLine("differs: " + path);
            failures++;
        }
    }
    else
    {
        File.WriteAllBytes(path, bytes);
    }
    total += bytes.Length;
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-20} {1,-6} {2,6} {3,7:F2} {4,8:F1} {5,7:F1} {6,8:F1} {7,7:F0}",
        clip.File, clip.Kind, clip.Rate, sig.Seconds, Db(sig.Peak()), Db(Dynamics.Rms(sig)), Db(Dynamics.ShortTermLoudness(sig)), bytes.Length / 1024.0));
    if (plot != null)
    {
        // Every kind except effects is drawn as a loop, with the seam panel.
        Plotter.Save(Path.Combine(plot, clip.File + ".png"), $"{clip.File}  {string.Join(" / ", clip.Names)}  {sig.Seconds:F2} s", sig, clip.Kind != ClipKind.Effect);
    }
}
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} clips, {1:F2} MiB", results.Length, total / 1048576.0));
if (plot != null)
{
    var effects = results.Where(r => r.Clip.Kind == ClipKind.Effect).Select(r => (r.Clip.File + string.Format(CultureInfo.InvariantCulture, "  {0:F2} s", r.Sig.Seconds), r.Sig)).ToList();
    // Fifteen clips fill five rows of the default three columns; 16 effects make two pages, and
    // none make no page.
    for (var page = 0; page * 15 < effects.Count; page++)
    {
        Plotter.SaveSheet(Path.Combine(plot, $"sheet_{page + 1}.png"), effects.Skip(page * 15).Take(15).ToList());
    }
}

if (only == null)
{
    var tablePath = Path.Combine(assets, "cfg", "sound");
    var table = SoundCatalogue.TableText();
    if (check)
    {
        if (!File.Exists(tablePath) || File.ReadAllText(tablePath) != table)
        {
            Console.Error.WriteLine("differs: " + tablePath);
            failures++;
        }
        var known = SoundCatalogue.All.Select(c => c.File + ".wav").ToHashSet();
        foreach (var stray in Directory.GetFiles(soundDir, "*.wav").Where(f => !known.Contains(Path.GetFileName(f))))
        {
            Console.Error.WriteLine("not in the catalogue: " + stray);
            failures++;
        }
    }
    else
    {
        Directory.CreateDirectory(Path.GetDirectoryName(tablePath)!);
        File.WriteAllText(tablePath, table);
        var known = SoundCatalogue.All.Select(c => c.File + ".wav").ToHashSet();
        // A full run deletes every .wav directly in this folder that the catalogue does not list,
        // so do not keep other recordings there.
        foreach (var stray in Directory.GetFiles(soundDir, "*.wav").Where(f => !known.Contains(Path.GetFileName(f))))
        {
            File.Delete(stray);
        }
    }
}
return failures == 0 ? 0 : 1;

// Silence prints as -180 dB, not minus infinity.
static double Db(double v) => 20 * Math.Log10(Math.Max(v, 1e-9));

// Climbs from the working directory first and then from the program's own folder, stopping at the
// first parent that holds the solution file. It returns null if neither path has one, and does not
// check that the assets folder exists.
static string? FindAssets()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PocketPuzzles.slnx")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }
    }
    return null;
}

/*
 * Checks the sound table at cfg/sound and the clips it points to, from the shape of the rows to
 * the level, pitch and looping of the audio. Rows parses the table afresh on each call, and Clip
 * goes from a name to its row, its file and a WavClip, which does the measuring. The tests share
 * only the asset store and the name lists. One test loads the clips through raylib instead, and
 * the last compares the table and two clips with what the generator produces now.
 */
using System.Globalization;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.SoundSynth.Clips;

namespace PocketPuzzles.Tests.assets;

/// <summary>The checked-in sound table and its clips: complete, well formed, clean and as the generator makes them.</summary>
public class SoundTableTests
{
    /// <summary>Every sound name the game plays, by where it is heard.</summary>
    private static readonly string[] NamesTheGamePlays =
    [
        // Shell and shared windows.
        "背景音乐", "通用按钮", "通用-金币", "通用-钻石获得", "通用-结束后有新记录", "通用-失败", "通用-倒计时",
        "通用-大转盘", "通用-转盘停止", "胜利", "成就", "转盘奖励", "2048-宝石获得背景",
        // Dice game.
        "骰子-旋转", "骰子-刷新", "骰子-骰子放下", "骰子-骰子放回原点", "骰子-骰子合成", "骰子-连续2次合成",
        "骰子-连续3次合成", "骰子-≥骰子4次合成", "骰子-连续2个合成", "骰子-连续3个合成", "骰子-≥骰子4个合成",
        "骰子-≥ 4个合成", "骰子-合成数字15", "骰子-炸弹", "骰子-火箭炸", "骰子-获得宝箱星星", "骰子-游戏开始",
        "骰子-游戏失败", "骰子-结束骰子落下", "骰子-游戏目标", "骰子-升级", "骰子-合成7的面板", "骰子-最高分",
        "骰子-经验值", "骰子-奖励", "骰子-结算宝箱星星",
        // Block puzzle.
        "1010-点击方块", "1010-方块落下", "1010-松手方块滑下", "1010-方块消除", "1010-方块变灰", "1010-方块无处可放",
        "1010-新奖杯", "1010-烟花声音", "1010-文字跳动", "1010-倒计时",
        // Water sort.
        "water-点击瓶子", "water-倒水", "water-全满一杯", "water-撤回", "water-刷新", "water-胜利",
        // Toys.
        "捏泡泡-2", "开关-4", "开关-5", "指尖陀螺",
    ];

    /// <summary>Names played on the loop or music channel: their clips must loop without a seam.</summary>
    private static readonly string[] LoopedNames = ["背景音乐", "water-倒水", "通用-大转盘", "指尖陀螺"];

    private static readonly AssetStore Assets = new(AssetStore.LocateDefaultRoot());

    [Fact]
    public void Table_has_two_header_lines_and_one_well_formed_row_per_name()
    {
        var lines = TableLines();
        // The column names stand on the second line; the first header line is only skipped.
        Assert.Equal(["ID", "Name", "URL"], lines[1].Split('\t'));
        var rows = Rows();
        Assert.Equal(lines.Count - 2, rows.Count);
        // Ids must be unique too, not only names.
        Assert.Equal(rows.Count, rows.Select(r => r.Id).Distinct().Count());
        // The lookup takes the first row of a name, so a repeated name would hide a clip.
        Assert.Equal(rows.Count, rows.Select(r => r.Name).Distinct(StringComparer.Ordinal).Count());
        foreach (var (_, name, url) in rows)
        {
            Assert.False(string.IsNullOrWhiteSpace(name));
            Assert.DoesNotContain('"', name);
            Assert.StartsWith("sounds/", url, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Every_name_the_game_plays_has_a_row()
    {
        // Names are compared by exact code units, so a different dash, space or full-width sign
        // counts as a missing row.
        var names = Rows().Select(r => r.Name).ToHashSet(StringComparer.Ordinal);
        var missing = NamesTheGamePlays.Where(n => !names.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "no row for: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_row_names_a_clean_16_bit_pcm_clip()
    {
        foreach (var (_, name, url) in Rows())
        {
            // The search also accepts .ogg, but WavClip.Read throws on anything without a RIFF
            // WAVE header, so an .ogg clip would fail this test.
            var path = Assets.Find(url, ".wav", ".ogg");
            Assert.True(path != null, $"{name}: no clip at {url}");
            var clip = WavClip.Read(File.ReadAllBytes(path!));
            // The background music is the one name held to the lower peak limit.
            var music = name == "背景音乐";
            var what = $"{name} ({url})";
            Assert.True(clip.Format == 1 && clip.Bits == 16 && clip.Channels == 1, $"{what}: not 16-bit mono PCM");
            Assert.True(clip.Rate is 22050 or 32000 or 44100, $"{what}: rate {clip.Rate}");
            Assert.True(clip.Seconds is > 0.03 and < 90, $"{what}: {clip.Seconds:F2} s");
            // 0.003 of full scale is about -50 dBFS, so a clip with only a trace of noise still
            // counts as silent.
            Assert.True(clip.Rms() > 0.003, $"{what}: silent");
            // Peaks stay below -1 dBFS for effects and -3 dBFS for music; nothing sits at full scale.
            var ceiling = music ? 0.708 : 0.891;
            Assert.True(clip.Peak() < ceiling, $"{what}: peak {20 * Math.Log10(clip.Peak()):F1} dBFS");
            // Looped clips may begin and end anywhere in their wave; the seam test holds them to a
            // rule of their own.
            if (!LoopedNames.Contains(name))
            {
                // One-shots start and end at rest, so they never click.
                Assert.True(Math.Abs(clip.Samples[0]) < 200 && Math.Abs(clip.Samples[^1]) < 50, $"{what}: starts or ends off zero");
            }
        }
    }

    [Fact]
    public void Every_clip_loads_in_the_audio_engine()
    {
        // Several names may share one clip, so each address is loaded once.
        foreach (var url in Rows().Select(r => r.Url).Distinct())
        {
            // LoadWave decodes into native memory and needs no open audio device, so this also
            // runs on a machine without sound.
            var wave = Raylib_cs.Raylib.LoadWave(Assets.Find(url, ".wav", ".ogg")!);
            try
            {
                Assert.True(wave.SampleCount > 0 && wave.SampleSize == 16, url + " did not load");
            }
            finally
            {
                // The garbage collector does not free native samples, so they are released even
                // when the assertion throws.
                Raylib_cs.Raylib.UnloadWave(wave);
            }
        }
    }

    [Fact]
    public void Looped_clips_run_from_their_end_into_their_start_without_a_seam()
    {
        foreach (var name in LoopedNames)
        {
            var clip = Clip(name);
            var s = clip.Samples;
            // The jump across the seam is no bigger than the steps the clip itself makes around it.
            var edge = clip.Rate / 100;
            // Becomes the largest jump between neighbouring samples in the first and last 10 ms;
            // at 44100 Hz that is 441 samples at each end.
            var step = 0;
            for (var i = 1; i < edge; i++)
            {
                step = Math.Max(step, Math.Abs(s[i] - s[i - 1]));
                // Walks the same distance backwards from the end: i = 1 compares the last sample
                // with the one before it.
                step = Math.Max(step, Math.Abs(s[^i] - s[^(i + 1)]));
            }
            // In a loop the last sample is followed directly by the first, so this is the jump a
            // listener would hear.
            var seam = Math.Abs(s[0] - s[^1]);
            // The added 30 keeps very quiet edges from failing on rounding: with steps of 200 a
            // seam of up to 330 passes, and with steps of 0 one of up to 30.
            Assert.True(seam <= step * 1.5 + 30, $"{name}: seam jump {seam} against steps of {step}");
            // And the level carries on: the opening and closing stretches match within 3 dB. The
            // stretches average over the clip's own rhythm (a bar's downbeat is meant to be louder).
            var span = Math.Min(2 * clip.Rate, s.Length / 4);
            // Each stretch is two seconds long, or a quarter of the clip when that is shorter, so
            // the two never overlap; a 4 s loop compares its first and last second.
            var ratio = clip.Rms(0, span) / clip.Rms(s.Length - span, span);
            // The absolute value catches a rise as well as a drop; 3 dB is a factor of about 1.41
            // in RMS.
            Assert.True(Math.Abs(20 * Math.Log10(ratio)) < 3, $"{name}: level jumps {20 * Math.Log10(ratio):F1} dB across the seam");
        }
    }

    [Fact]
    public void Effects_share_one_loudness_and_the_music_sits_below_them()
    {
        var levels = new List<(string Name, double Db)>();
        foreach (var (_, name, _) in Rows())
        {
            if (name != "背景音乐")
            {
                // Takes the loudest 100 ms and not the whole clip, so a short hit with a long
                // quiet tail is not rated as soft. An RMS of 0.1 gives -20 dB.
                levels.Add((name, 20 * Math.Log10(Clip(name).MaxWindowRms())));
            }
        }
        // The band from -30 to -10 dB is an RMS of about 0.03 to 0.32 of full scale.
        var off = levels.Where(l => l.Db is < -30 or > -10).ToList();
        Assert.True(off.Count == 0, "out of the effect loudness band: " + string.Join(", ", off.Select(l => $"{l.Name} {l.Db:F1}")));
        // With an even count this picks the upper of the two middle values: index 2 of 4.
        var median = levels.Select(l => l.Db).Order().ElementAt(levels.Count / 2);
        var music = 20 * Math.Log10(Clip("背景音乐").MaxWindowRms());
        // The median keeps one loud or soft effect from moving the mark that the music is measured
        // against.
        Assert.True(music < median - 2, $"music at {music:F1} dB is not below the effects' {median:F1} dB");
    }

    [Fact]
    public void Merge_chain_steps_rise_in_pitch()
    {
        string[] chain = ["骰子-骰子合成", "骰子-连续2次合成", "骰子-连续3次合成", "骰子-≥骰子4次合成"];
        // Listens from 0.08 s to 0.28 s, past the attack, and looks for the strongest tone between
        // 300 and 1400 Hz.
        var pitches = chain.Select(n => Clip(n).DominantHz(0.08, 0.2, 300, 1400)).ToList();
        for (var i = 1; i < pitches.Count; i++)
        {
            // The scan moves in 1% steps, so asking for a rise of 5% keeps its coarseness from
            // passing as a higher note. After 500 Hz the next step must be above 525 Hz.
            Assert.True(pitches[i] > pitches[i - 1] * 1.05, $"step {i + 1} at {pitches[i]:F0} Hz does not rise above {pitches[i - 1]:F0} Hz");
        }
    }

    [Fact]
    public void Generator_reproduces_the_checked_in_table_and_clips_byte_for_byte()
    {
        // The text is compared whole, so line endings and the end of the last line must match as
        // well as the rows.
        Assert.Equal(SoundCatalogue.TableText(), File.ReadAllText(Assets.Find("cfg/sound")!));
        // A short effect and a loop: both paths of the finishing chain.
        foreach (var file in new[] { "ui_tap", "spinner_loop" })
        {
            var recipe = SoundCatalogue.Find(file);
            // Compares the encoded file, header included, so a change in the header alone also
            // fails.
            Assert.True(ClipRenderer.Encode(recipe).AsSpan().SequenceEqual(File.ReadAllBytes(Assets.Find(recipe.Url)!)), file + " differs from its checked-in clip");
        }
    }

    /// <summary>
    /// Reads both table and file on every call; First throws when no row has the name.
    /// </summary>
    private static WavClip Clip(string name)
    {
        var url = Rows().First(r => r.Name == name).Url;
        return WavClip.Read(File.ReadAllBytes(Assets.Find(url, ".wav", ".ogg")!));
    }

    private static List<string> TableLines()
    {
        var text = Assets.ReadText("cfg/sound");
        Assert.NotNull(text);
        // Splitting on both characters and dropping empty pieces handles LF and CRLF alike, and
        // blank lines vanish before the header lines are counted.
        var lines = text!.Split(['\n', '\r'], StringSplitOptions.RemoveEmptyEntries).ToList();
        Assert.True(lines.Count >= 3, "the sound table needs two header lines and rows");
        return lines;
    }

    private static List<(int Id, string Name, string Url)> Rows()
    {
        var rows = new List<(int, string, string)>();
        foreach (var line in TableLines().Skip(2))
        {
            var f = line.Split('\t');
            // A stray tab inside a name would shift the address into a fourth field, so the count
            // must be exactly three.
            Assert.True(f.Length == 3, "row with " + f.Length + " fields: " + line);
            // The id is parsed without regard to the machine's culture, and a value that is not an
            // integer throws and fails the calling test.
            rows.Add((int.Parse(f[0], CultureInfo.InvariantCulture), f[1], f[2]));
        }
        return rows;
    }
}

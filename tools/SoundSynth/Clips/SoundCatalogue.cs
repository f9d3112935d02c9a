/*
 * Builds one ordered list of clip recipes, each joining a file name, a kind, a sample rate, a
 * level, a render function and the game's sound names. The list is made once, when the class is
 * first used, and the lookup, the table rows and the table text all derive from it. Build hands
 * over the render functions without calling them, so listing the clips makes no sound data by
 * itself. List order is meaningful, because row IDs are counted from it.
 */
using PocketPuzzles.SoundSynth.Dsp;
using PocketPuzzles.SoundSynth.Music;

namespace PocketPuzzles.SoundSynth.Clips;

/// <summary>
/// Every clip the game ships and the sound names that play it, in the order of the sound table.
/// Names are the game's own keys and must match what the code asks for, character for character.
/// </summary>
public static class SoundCatalogue
{
    public const int EffectRate = 44100;
    /// <summary>
    /// Half the effect rate, so music can hold nothing above 11025 Hz.
    /// </summary>
    public const int MusicRate = 22050;

    /// <summary>
    /// Static initialisers run in textual order, so a static field that Build reads must be
    /// declared above this line; the two rates are constants and are exempt.
    /// </summary>
    public static IReadOnlyList<ClipRecipe> All { get; } = Build();

    /// <summary>
    /// Searches by file name, not by the game's sound name, with an exact, case-sensitive match. If
    /// two recipes shared a file name, only the first would be found.
    /// </summary>
    public static ClipRecipe Find(string file)
    {
        foreach (var c in All)
        {
            if (c.File == file)
            {
                return c;
            }
        }
        throw new KeyNotFoundException("no clip " + file);
    }

    /// <summary>The rows of the sound table: (ID, Name, URL), one per name, IDs from 1.</summary>
    public static IReadOnlyList<(int Id, string Name, string Url)> Rows()
    {
        var rows = new List<(int, string, string)>();
        foreach (var c in All)
        {
            foreach (var name in c.Names)
            {
                // Count is read before the row is added, so the first ID is 1. Numbering runs on
                // across clips, and a clip with two names takes two consecutive IDs with the same
                // URL.
                rows.Add((rows.Count + 1, name, c.Url));
            }
        }
        return rows;
    }

    /// <summary>The sound table as the table loader reads it: two header lines, then tab-separated rows.</summary>
    public static string TableText()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append("编号\t名称\t资源\n");
        sb.Append("ID\tName\tURL\n");
        foreach (var (id, name, url) in Rows())
        {
            // Fields are written without escaping, so a tab or line break inside a name would
            // split the row.
            sb.Append(id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('\t').Append(name).Append('\t').Append(url).Append('\n');
        }
        return sb.ToString();
    }

    private static List<ClipRecipe> Build()
    {
        var list = new List<ClipRecipe>();
        // The trailing names are variable in number, which lets one clip answer to several sound
        // names. Note that the level comes after the render function here but before it in the
        // recipe.
        void Fx(string file, Func<Rng, int, Sig> render, double db, params string[] names)
            => list.Add(new ClipRecipe(file, ClipKind.Effect, EffectRate, db, render, names));
        void Loop(string file, Func<Rng, int, Sig> render, double db, params string[] names)
            => list.Add(new ClipRecipe(file, ClipKind.Loop, EffectRate, db, render, names));

        // Added directly because both helpers fix the effect rate and their own kind. Being first
        // gives it ID 1.
        list.Add(new ClipRecipe("music_main", ClipKind.Music, MusicRate, 0, BackgroundMusic.Render, ["背景音乐"]));

        // Shared by every screen.
        Fx("ui_tap", GeneralClips.Tap, -5, "通用按钮");
        Fx("coin", GeneralClips.Coin, -2, "通用-金币");
        Fx("gem", GeneralClips.Gem, -2, "通用-钻石获得");
        Fx("new_record", GeneralClips.NewRecord, 0, "通用-结束后有新记录");
        Fx("fail", GeneralClips.Fail, -1, "通用-失败");
        Fx("countdown_tick", GeneralClips.Countdown, -3, "通用-倒计时");
        Loop("wheel_spin_loop", GeneralClips.WheelLoop, 0, "通用-大转盘");
        Fx("wheel_stop", GeneralClips.WheelStop, -1, "通用-转盘停止");
        Fx("victory", GeneralClips.Victory, 0, "胜利");
        Fx("achievement", GeneralClips.Achievement, 0, "成就");
        Fx("wheel_reward", GeneralClips.WheelReward, 0, "转盘奖励");
        Fx("gem_shimmer", GeneralClips.GemShimmer, -2, "2048-宝石获得背景");

        // Dice game.
        Fx("dice_rotate", DiceClips.Rotate, -3, "骰子-旋转");
        Fx("dice_refresh", DiceClips.Refresh, -2, "骰子-刷新");
        Fx("dice_place", DiceClips.Place, -2, "骰子-骰子放下");
        Fx("dice_return", DiceClips.Return, -3, "骰子-骰子放回原点");
        // The lambda binds the step so that Merge fits the two-argument render type. Steps must
        // stay within 1 to 4, since Merge indexes four root notes with step - 1: step 1 gives C5,
        // step 4 gives C6.
        Fx("merge_1", (r, rate) => DiceClips.Merge(r, rate, 1), -1, "骰子-骰子合成");
        Fx("merge_2", (r, rate) => DiceClips.Merge(r, rate, 2), -0.5, "骰子-连续2次合成");
        Fx("merge_3", (r, rate) => DiceClips.Merge(r, rate, 3), 0, "骰子-连续3次合成");
        Fx("merge_4", (r, rate) => DiceClips.Merge(r, rate, 4), 0.5, "骰子-≥骰子4次合成");
        Fx("praise_2", (r, rate) => DiceClips.Praise(r, rate, 2), 0, "骰子-连续2个合成");
        Fx("praise_3", (r, rate) => DiceClips.Praise(r, rate, 3), 0, "骰子-连续3个合成");
        // A count of 4 takes the default branch of Praise. The two names differ only by a space
        // and fill rows 24 and 25.
        Fx("praise_4", (r, rate) => DiceClips.Praise(r, rate, 4), 0.5, "骰子-≥骰子4个合成", "骰子-≥ 4个合成");
        Fx("dice_max", DiceClips.MaxDie, 0.5, "骰子-合成数字15");
        Fx("dice_bomb", DiceClips.Bomb, 0, "骰子-炸弹");
        Fx("dice_rocket_boom", DiceClips.RocketBoom, 0, "骰子-火箭炸");
        Fx("star_get", DiceClips.StarGet, -2, "骰子-获得宝箱星星");
        Fx("game_start", DiceClips.GameStart, -1, "骰子-游戏开始");
        Fx("dice_no_move", DiceClips.NoMove, -1, "骰子-游戏失败");
        Fx("dice_fall", DiceClips.DiceFall, -1, "骰子-结束骰子落下");
        Fx("dice_goal", DiceClips.Goal, 0, "骰子-游戏目标");
        Fx("level_up", DiceClips.LevelUp, 0, "骰子-升级");
        Fx("merge_panel", DiceClips.MergePanel, -1, "骰子-合成7的面板");
        Fx("high_score", DiceClips.HighScore, 0, "骰子-最高分");
        Fx("exp_blip", DiceClips.ExpBlip, -7, "骰子-经验值");
        Fx("dice_reward", DiceClips.Reward, 0, "骰子-奖励");
        Fx("chest_stars", DiceClips.ChestStars, -1, "骰子-结算宝箱星星");

        // Block puzzle.
        Fx("block_pick", BlockClips.Pick, -4, "1010-点击方块");
        Fx("block_drop", BlockClips.Drop, -2, "1010-方块落下");
        Fx("block_return", BlockClips.Return, -4, "1010-松手方块滑下");
        Fx("block_clear", BlockClips.Clear, 0, "1010-方块消除");
        Fx("block_gray", BlockClips.Gray, -2, "1010-方块变灰");
        Fx("block_three", BlockClips.ThreeSingles, -1, "1010-方块无处可放");
        Fx("trophy", BlockClips.Trophy, 0, "1010-新奖杯");
        Fx("fireworks", BlockClips.Fireworks, -2, "1010-烟花声音");
        Fx("count_up", BlockClips.CountUp, -4, "1010-文字跳动");
        Fx("countdown_beep", BlockClips.CountdownBeep, -3, "1010-倒计时");

        // Water sort.
        Fx("water_select", WaterClips.Select, -3, "water-点击瓶子");
        Loop("water_pour_loop", WaterClips.PourLoop, 0, "water-倒水");
        Fx("water_full", WaterClips.Full, -1, "water-全满一杯");
        Fx("water_undo", WaterClips.Undo, -3, "water-撤回");
        Fx("water_restart", WaterClips.Restart, -2, "water-刷新");
        Fx("water_win", WaterClips.Win, 0, "water-胜利");

        // Toys.
        Fx("bubble_pop", ToyClips.BubblePop, -2, "捏泡泡-2");
        Fx("switch_on", ToyClips.SwitchOn, -3, "开关-4");
        Fx("switch_off", ToyClips.SwitchOff, -3, "开关-5");
        Loop("spinner_loop", ToyClips.SpinnerLoop, -1, "指尖陀螺");
        // Appending a clip here keeps existing IDs, while inserting one earlier shifts every ID
        // after it.
        return list;
    }
}

using System.Globalization;
using System.Text;
using PocketPuzzles;

namespace WaterLevelGen;

/// <summary>Deals candidate levels for a plan, keeps the solvable ones and picks one by its difficulty.</summary>
internal static class LevelMaker
{
    private const int Candidates = 6;
    private const int MaxDeals = 400;
    private const int PaletteSize = 17;

    public static LevelRow Make(LevelPlan plan, ulong seed)
    {
        if (plan.Kind == LevelKind.Guide)
        {
            return Guide(plan.Id);
        }
        if (plan.Id > LevelPlan.LastEarly)
        {
            return MakeLate(plan, seed);
        }
        var rng = new SplitMix(seed ^ (0xA24BAED4963EE407UL * (ulong)plan.Id));
        var found = new List<(int[] Codes, int Moves, int Traps)>();
        var deals = 0;
        var wanted = plan.Kind == LevelKind.Tight ? Candidates - 2 : Candidates;
        while (found.Count < wanted && deals < MaxDeals)
        {
            deals++;
            var codes = Deal(plan, rng);
            if (codes == null)
            {
                continue;
            }
            if (Measure.Level(codes, out var moves, out var traps))
            {
                found.Add((codes, moves, traps));
            }
        }
        if (found.Count == 0)
        {
            // Never met with these sizes; a plain level one colour smaller keeps the row playable.
            return Make(plan with { Kind = LevelKind.Standard, Colours = Math.Max(2, plan.Colours - 1) }, seed + 1);
        }
        found.Sort((a, b) => Difficulty(a.Moves, a.Traps).CompareTo(Difficulty(b.Moves, b.Traps)));
        var pick = found[(int)Math.Round(plan.Percentile * (found.Count - 1), MidpointRounding.AwayFromZero)];
        var count = pick.Codes.Length;
        return new LevelRow(plan.Id, count, Describe(pick.Codes), Layout.BestColumn(count, false), plan.Kind, plan.Colours, pick.Moves, pick.Traps, deals);
    }

    /// <summary>
    /// A level after 1000: deals with no more touching layers of one colour than planned, each won
    /// by the game's solver and given its proven fewest pours by <see cref="OptimalSolver"/>; the
    /// candidates are ranked by how near those pours come to the planned figure (then by their runs
    /// of colour, more first) and the nearest is kept.
    /// </summary>
    private static LevelRow MakeLate(LevelPlan plan, ulong seed)
    {
        var rng = new SplitMix(seed ^ (0xA24BAED4963EE407UL * (ulong)plan.Id));
        var found = new List<(int[] Codes, int Moves, int Runs)>();
        var deals = 0;
        var game = new WaterSolver(LateSolveBudget);
        var optimal = new OptimalSolver(LateOptimalBudget);
        while (found.Count < LateCandidates && deals < LateMaxDeals)
        {
            deals++;
            var codes = Deal(plan, rng);
            if (codes == null || Touching(codes) > plan.MaxTouching || !game.SolveCodes(codes).Solved)
            {
                continue;
            }
            var moves = optimal.MinimumPours(Describe(codes), codes.Length, out _, out _);
            if (moves > 0)
            {
                found.Add((codes, moves, WaterSolver.Blocks(codes)));
            }
        }
        if (found.Count == 0)
        {
            // Never met with these sizes; one colour fewer keeps the row playable.
            return MakeLate(plan with { Colours = plan.Colours - 1 }, seed + 1);
        }
        found.Sort((a, b) =>
        {
            var da = Math.Abs(a.Moves - plan.TargetPours);
            var db = Math.Abs(b.Moves - plan.TargetPours);
            return da != db ? da.CompareTo(db) : a.Moves != b.Moves ? b.Moves.CompareTo(a.Moves) : b.Runs.CompareTo(a.Runs);
        });
        var pick = found[0];
        var count = pick.Codes.Length;
        return new LevelRow(plan.Id, count, Describe(pick.Codes), Layout.BestColumn(count, false), plan.Kind, plan.Colours, pick.Moves, 0, deals);
    }

    private const int LateCandidates = 10;
    private const int LateMaxDeals = 4000;
    private const int LateSolveBudget = 2_000_000;
    private const int LateOptimalBudget = 2_000_000;

    /// <summary>Pairs of neighbouring layers of one colour inside a bottle.</summary>
    public static int Touching(int[] codes)
    {
        var pairs = 0;
        foreach (var code in codes)
        {
            for (var s = 1; s < WaterSolver.Slots; s++)
            {
                var c = WaterSolver.SlotOf(code, s);
                if (c != 0 && c == WaterSolver.SlotOf(code, s - 1))
                {
                    pairs++;
                }
            }
        }
        return pairs;
    }

    /// <summary>Pours first, then each trap counted as half a pour.</summary>
    public static double Difficulty(int moves, int traps) => moves + 0.5 * traps;

    /// <summary>Levels 1 and 2 as the guide walks them: one pour of colour 1, then three pours of colours 1 and 2.</summary>
    private static LevelRow Guide(int id)
    {
        if (id == 1)
        {
            return new LevelRow(1, 2, "0,1,1,1|0,0,0,1", Layout.BestColumn(2, true), LevelKind.Guide, 1, 1, 0, 1);
        }
        return new LevelRow(2, 3, "1,1,2,2|2,2,1,1", Layout.BestColumn(3, false), LevelKind.Guide, 2, 3, 0, 1);
    }

    /// <summary>One random deal for the plan, bottles encoded; null when it starts with a finished bottle.</summary>
    private static int[]? Deal(LevelPlan plan, SplitMix rng)
    {
        var k = plan.Colours;
        var palette = new int[PaletteSize];
        for (var i = 0; i < palette.Length; i++)
        {
            palette[i] = i + 1;
        }
        rng.Shuffle(palette);
        var layers = new int[k * 4];
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = palette[i / 4];
        }
        rng.Shuffle(layers);
        var sizes = plan.Kind == LevelKind.Loose ? LooseSizes(k, rng) : FullSizes(k);
        var empties = plan.Kind == LevelKind.Standard ? 2 : 1;
        var codes = new int[sizes.Length + empties];
        var at = 0;
        Span<int> slots = stackalloc int[WaterSolver.Slots];
        for (var b = 0; b < sizes.Length; b++)
        {
            slots.Clear();
            for (var s = WaterSolver.Slots - sizes[b]; s < WaterSolver.Slots; s++)
            {
                slots[s] = layers[at++];
            }
            codes[b] = WaterSolver.Encode(slots);
            if (WaterSolver.IsUniform(codes[b]))
            {
                // A finished or one-colour bottle at the start gives a free move away.
                return null;
            }
        }
        return codes;
    }

    private static int[] FullSizes(int k)
    {
        var sizes = new int[k];
        Array.Fill(sizes, WaterSolver.Slots);
        return sizes;
    }

    /// <summary>k colours over k + 1 bottles: four empty slots taken from random bottles, each keeping two layers or more.</summary>
    private static int[] LooseSizes(int k, SplitMix rng)
    {
        var sizes = new int[k + 1];
        Array.Fill(sizes, WaterSolver.Slots);
        var taken = 0;
        while (taken < WaterSolver.Slots)
        {
            var b = rng.Below(sizes.Length);
            if (sizes[b] > 2)
            {
                sizes[b]--;
                taken++;
            }
        }
        return sizes;
    }

    /// <summary>The filled bottles as table text: four numbers each from the top, empty slots first; empty bottles at the end are left out.</summary>
    public static string Describe(int[] codes)
    {
        var last = codes.Length - 1;
        while (last >= 0 && codes[last] == 0)
        {
            last--;
        }
        var sb = new StringBuilder();
        for (var b = 0; b <= last; b++)
        {
            if (b > 0)
            {
                sb.Append('|');
            }
            for (var s = 0; s < WaterSolver.Slots; s++)
            {
                if (s > 0)
                {
                    sb.Append(',');
                }
                sb.Append(WaterSolver.SlotOf(codes[b], s).ToString(CultureInfo.InvariantCulture));
            }
        }
        return sb.ToString();
    }
}

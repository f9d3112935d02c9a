/*
 * Draws one card per defined board, using the results LocalGameService keeps in the store of this
 * computer. The constructor places the offline note, divides the remaining height among the boards
 * and calls Card for each. Everything is read while the screen is built, so a score reported later
 * appears only when it is opened again.
 */
using System.Globalization;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.GameService;

/// <summary>Every board with the player's best and its rank among the player's own results.</summary>
internal sealed class LeaderboardScreen : ServiceScreen
{
    /// <summary>
    /// Card picks by index modulo the length, so a sixth board takes the first colour again.
    /// </summary>
    private static readonly uint[] Colours = [0xFF6B6B, 0x4C9BFF, 0x2FB36D, 0xFFB020, 0xA066F0];

    public LeaderboardScreen(LocalGameService service) : base(service, "GameServiceLeaderboards")
    {
        var texts = service.Texts;
        var w = Root.Width;
        var y = Header(texts.LeaderboardsTitle);
        FlatViews.Box(Root, 24, y, w - 48, 92, FlatViews.Hex(0x2FB36D, 40), 20);
        FlatViews.Circle(Root, 58, y + 46, 18, ServiceDrawing.Accent);
        FlatViews.Label(Root, "i", 40, y + 28, 36, 36, 26, FlatViews.Hex(0xFFFFFF), bold: true);
        FlatViews.Label(Root, texts.OfflineNote, 90, y + 8, w - 134, 76, 24, FlatViews.Hex(0xC9F2DA), align: TextAlign.Left, wrap: true);
        y += 106;
        var boards = service.Leaderboards;
        var footer = 110f;
        var gap = 12f;
        // Cards shrink to fit above the footer but do not grow past 176. With 4 boards, y at 300
        // and a root 1280 high, the share is (1280 - 300 - 110 - 36) / 4 = 208.5, so 176 is used.
        var h = boards.Count == 0 ? 0 : Math.Min(176f, (Root.Height - y - footer - gap * (boards.Count - 1)) / boards.Count);
        for (var i = 0; i < boards.Count; i++)
        {
            Card(boards[i], i, 24, y, w - 48, h);
            y += h + gap;
        }
        Footer();
    }

    private void Card(LeaderboardInfo board, int index, float x, float y, float w, float h)
    {
        var texts = Service.Texts;
        var colour = FlatViews.Hex(Colours[index % Colours.Length]);
        FlatViews.Box(Root, x, y + 4, w, h, FlatViews.Hex(0x000000, 70), 24);
        FlatViews.Box(Root, x, y, w, h, ServiceDrawing.Card, 24);
        FlatViews.Box(Root, x, y, 14, h, colour, 7);
        FlatViews.Circle(Root, x + 66, y + h * 0.5f, 34, colour);
        FlatViews.Label(Root, (index + 1).ToString(CultureInfo.InvariantCulture), x + 32, y + h * 0.5f - 34, 68, 68, 34, FlatViews.Hex(0xFFFFFF), bold: true);
        FlatViews.Label(Root, board.Title, x + 116, y + 14, w - 360, 44, 30, FlatViews.Hex(0xFFFFFF), bold: true, align: TextAlign.Left);
        // Results parses the stored record on each call, so the list is fetched once and reused
        // below. It holds at most one result per day and 25 in all, which bounds the count shown
        // beside the rank.
        var results = Service.Results(board.Id);
        var right = x + w - 24;
        if (results.Count == 0)
        {
            FlatViews.Label(Root, texts.NoScore, x + 116, y + 62, w - 150, 40, 24, ServiceDrawing.Muted, align: TextAlign.Left);
            return;
        }
        // The list comes sorted best first with ranks counted from 1, so this entry has rank 1.
        var best = results[0];
        FlatViews.Label(Root, texts.Best, right - 220, y + 12, 220, 30, 22, FlatViews.Hex(0xB8BEE6), align: TextAlign.Right);
        FlatViews.Label(Root, best.Score.ToString("N0", CultureInfo.InvariantCulture), right - 240, y + 40, 240, 56, 46, ServiceDrawing.Gold, bold: true, align: TextAlign.Right);
        FlatViews.Label(Root, texts.RankAmongOwn(best.Rank, results.Count), x + 116, y + 58, w - 380, 36, 24, FlatViews.Hex(0x9FE7BF), align: TextAlign.Left);
        // The next results, smaller: the player's own ladder.
        var line = string.Empty;
        // Starts after the best and stops at index 3, giving at most ranks 2 to 4, for example "#2
        // 1,150   #3  900".
        for (var i = 1; i < results.Count && i < 4; i++)
        {
            line += (line.Length > 0 ? "   " : string.Empty) + "#" + results[i].Rank.ToString(CultureInfo.InvariantCulture) + "  " + results[i].Score.ToString("N0", CultureInfo.InvariantCulture);
        }
        // The strip hangs from the card's bottom edge, so low cards leave it out; a single result
        // leaves the line empty and draws none.
        if (line.Length > 0 && h > 120)
        {
            FlatViews.Box(Root, x + 116, y + h - 52, w - 140, 38, FlatViews.Hex(0x151935), 19);
            FlatViews.Label(Root, line, x + 132, y + h - 52, w - 172, 38, 22, FlatViews.Hex(0xB8BEE6), align: TextAlign.Left);
        }
    }
}

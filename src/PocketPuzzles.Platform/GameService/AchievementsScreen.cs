/*
 * Builds the achievements list once, in the constructor, from the states LocalGameService holds in
 * memory, so progress reported while it is open shows only after the screen is opened again. The
 * constructor counts the unlocked entries, shares the height between header and footer equally,
 * and has Row draw each entry at a running y.
 */
using System.Globalization;
using PocketPuzzles.Platform.Text;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.GameService;

/// <summary>Every achievement with its progress: levels reached of all, unlocked or locked.</summary>
internal sealed class AchievementsScreen : ServiceScreen
{
    public AchievementsScreen(LocalGameService service) : base(service, "GameServiceAchievements")
    {
        var texts = service.Texts;
        var w = Root.Width;
        var y = Header(texts.AchievementsTitle);
        var list = service.Achievements;
        var unlocked = 0;
        for (var i = 0; i < list.Count; i++)
        {
            unlocked += list[i].Unlocked ? 1 : 0;
        }
        FlatViews.Label(Root, texts.UnlockedCount(unlocked, list.Count), 28, y, w - 56, 40, 26, ServiceDrawing.Gold, bold: true, align: TextAlign.Left);
        y += 48;
        var footer = 110f;
        var gap = 8f;
        // The rows and the gaps between them share what is left above the footer, up to 96 each.
        // With 10 rows, y at 200 and a root 1280 high: (1280 - 200 - 110 - 72) / 10 = 89.8.
        var h = list.Count == 0 ? 0 : Math.Min(96f, (Root.Height - y - footer - gap * (list.Count - 1)) / list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            Row(list[i], 24, y, w - 48, h);
            y += h + gap;
        }
        Footer();
    }

    private void Row(AchievementState a, float x, float y, float w, float h)
    {
        var texts = Service.Texts;
        FlatViews.Box(Root, x, y, w, h, ServiceDrawing.Card, 20);
        var r = h * 0.36f;
        var cx = x + 16 + r;
        var cy = y + h * 0.5f;
        FlatViews.Circle(Root, cx, cy, r, a.Unlocked ? ServiceDrawing.Gold : FlatViews.Hex(0x3A427A));
        ServiceDrawing.Star(Root, cx, cy, r * 0.62f, a.Unlocked ? FlatViews.Hex(0xFFFFFF) : FlatViews.Hex(0x5A6296));
        var tx = cx + r + 16;
        FlatViews.Label(Root, a.Title, tx, y + 6, w - (tx - x) - 150, h * 0.48f, 26, FlatViews.Hex(0xFFFFFF), bold: true, align: TextAlign.Left);
        // Without steps the state is a word and the percentage is 0 or 100. With steps, an
        // unlocked entry can still be partial: 2 of 5 gives a gold badge and 40%.
        var state = a.TotalSteps > 0 ? texts.Steps(a.Steps, a.TotalSteps) : a.Unlocked ? texts.Unlocked : texts.Locked;
        FlatViews.Label(Root, state, tx, y + h * 0.5f, 260, h * 0.42f, 20, FlatViews.Hex(0xB8BEE6), align: TextAlign.Left);
        var barX = tx + 270;
        // The bar ends 10 before the percentage label, which starts at x + w - 110.
        var barW = w - (barX - x) - 120;
        if (barW > 40)
        {
            FlatViews.Box(Root, barX, y + h * 0.62f, barW, 14, FlatViews.Hex(0x151935), 7);
            var f = a.Percent / 100f;
            if (f > 0)
            {
                // The fill is never narrower than its height of 14, so 1% still shows as a full
                // dot.
                FlatViews.Box(Root, barX, y + h * 0.62f, Math.Max(14, barW * f), 14, a.Percent >= 100 ? ServiceDrawing.Gold : ServiceDrawing.Accent, 7);
            }
        }
        FlatViews.Label(Root, a.Percent.ToString(CultureInfo.InvariantCulture) + "%", x + w - 110, y, 92, h, 28,
            a.Percent >= 100 ? ServiceDrawing.Gold : FlatViews.Hex(0xFFFFFF), bold: true, align: TextAlign.Right);
    }
}

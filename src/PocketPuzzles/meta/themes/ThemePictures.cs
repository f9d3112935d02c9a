using System.Globalization;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>Addresses of the theme pictures, made once, and the price tag of a look.</summary>
public static class ThemePictures
{
    private static readonly string[] Backgrounds = Build("ui://" + Themewnd.Package + "/zt_beijing", ThemeData.Backgrounds);

    /// <summary>The picture of background <paramref name="n"/> (1–8).</summary>
    public static string Background(int n) => Backgrounds[Math.Clamp(n, 1, ThemeData.Backgrounds)];

    /// <summary>The price tag: hidden once the look is unlocked, else the price (page "type" 0) or the free video (1).</summary>
    public static void ShowCost(UiButton? cost, int page, int n)
    {
        if (cost == null)
        {
            return;
        }
        var row = ThemeManager.GetSingleData(ThemeData.Key(page, n));
        if (row == null || ThemeData.IsBuy(page, n))
        {
            cost.Visible = false;
            return;
        }
        cost.Visible = true;
        if (row.Coin > 0)
        {
            cost.GetController("type")?.SelectedIndex = 0;
            cost.Title = Price(row.Coin);
        }
        else
        {
            cost.GetController("type")?.SelectedIndex = 1;
            cost._MText = "免费[大]";
        }
    }

    public static string Price(int coins) => coins.ToString(CultureInfo.InvariantCulture);

    private static string[] Build(string head, int count)
    {
        var all = new string[count + 1];
        for (var i = 1; i <= count; i++)
        {
            all[i] = head + i.ToString(CultureInfo.InvariantCulture);
        }
        return all;
    }
}

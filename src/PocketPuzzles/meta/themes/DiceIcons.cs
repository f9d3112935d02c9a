using System.Globalization;

namespace PocketPuzzles;

/// <summary>Addresses of the die pictures, made once: skin, "sanzi", number; the tools by name.</summary>
public static class DiceIcons
{
    private static readonly string[,] Faces = Build();

    public static string ItemName(int skin, int number) => skin.ToString(CultureInfo.InvariantCulture) + "sanzi" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The picture of number <paramref name="id"/> (1–15 or a tool 101–103) in the chosen skin.</summary>
    public static string? Url(int id) => Url(ThemeData._ImageID, id);

    public static string? Url(int skin, int id) => id switch
    {
        >= 1 and <= 15 => Faces[Math.Clamp(skin, 1, ThemeData.Skins), id],
        101 => "ui://Dice/zhadan3",
        102 => "ui://Dice/huojian2",
        103 => "ui://Dice/huojian1",
        _ => null,
    };

    private static string[,] Build()
    {
        var faces = new string[ThemeData.Skins + 1, 16];
        for (var s = 1; s <= ThemeData.Skins; s++)
        {
            for (var n = 1; n <= 15; n++)
            {
                faces[s, n] = "ui://Dice/" + ItemName(s, n);
            }
        }
        return faces;
    }
}

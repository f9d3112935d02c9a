using System.Globalization;

namespace PocketPuzzles.Dice;

/// <summary>Addresses of the die pictures, made once: skin, "sanzi", number; the tools by name.</summary>
public static class DiceIcons
{
    public const int Skins = 4;

    private static readonly string[,] Faces = Build();

    /// <summary>The chosen dice skin (1 for a new player).</summary>
    public static int Skin => Math.Clamp(PlayerPrefsMgr.GetInt("_ImageID", 1), 1, Skins);

    public static string ItemName(int skin, int number) => skin.ToString(CultureInfo.InvariantCulture) + "sanzi" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The picture of number <paramref name="id"/> (1–15 or a tool 101–103) in the chosen skin.</summary>
    public static string? Url(int id) => Url(Skin, id);

    public static string? Url(int skin, int id) => id switch
    {
        >= 1 and <= 15 => Faces[Math.Clamp(skin, 1, Skins), id],
        101 => "ui://Dice/zhadan3",
        102 => "ui://Dice/huojian2",
        103 => "ui://Dice/huojian1",
        _ => null,
    };

    private static string[,] Build()
    {
        var faces = new string[Skins + 1, 16];
        for (var s = 1; s <= Skins; s++)
        {
            for (var n = 1; n <= 15; n++)
            {
                faces[s, n] = "ui://Dice/" + ItemName(s, n);
            }
        }
        return faces;
    }
}

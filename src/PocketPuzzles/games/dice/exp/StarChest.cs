using System.Globalization;

namespace PocketPuzzles.Dice;

/// <summary>
/// How many stars the next star chest needs: 3 for each of the first three, 4 for the fourth, and
/// from then on the stars of the player's level at the time each chest is first asked about.
/// </summary>
public static class StarChest
{
    public static int _MaxStars
    {
        get
        {
            var index = GlobalData._StarIndex;
            if (index < 3)
            {
                return 3;
            }
            if (index == 3)
            {
                return 4;
            }
            var key = "_StarIndex" + index.ToString(CultureInfo.InvariantCulture);
            var stored = PlayerPrefsMgr.GetInt(key, 0);
            if (stored > 0)
            {
                return stored;
            }
            var level = LevelManager.GetSingleData(Math.Max(1, Msg.Send(MsgID.GetLv)?._I ?? 1));
            // A level without a record (or one asking for none) still needs a star.
            var stars = Math.Max(1, level?._Stars ?? 5);
            PlayerPrefsMgr.SetInt(key, stars);
            return stars;
        }
    }

    /// <summary>The chest is earned: the count starts over toward the next one.</summary>
    public static void Open()
    {
        GlobalData._StarIndex += 1;
        GlobalData._TotalStars = 0;
    }
}

using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The chosen dice looks and the unlocked ones. The choices live in the store under their own
/// keys; the unlocks are a map of theme keys kept whole under "THEME_DATA".
/// </summary>
public static class ThemeData
{
    public const string BackgroundKey = "_BackgroudID";
    public const string ImageKey = "_ImageID";
    public const string DataKey = "THEME_DATA";

    public const int Backgrounds = 8;
    public const int Skins = 4;

    public static Dictionary<int, int> _Data = [];

    public static bool _HasGet;

    /// <summary>The chosen background (1–8); a new player has 1.</summary>
    public static int _BackgroudID
    {
        get => Math.Clamp(PlayerPrefsMgr.GetInt(BackgroundKey, 1), 1, Backgrounds);
        set => Store(BackgroundKey, value);
    }

    /// <summary>The chosen dice skin (1–4); a new player has 1.</summary>
    public static int _ImageID
    {
        get => Math.Clamp(PlayerPrefsMgr.GetInt(ImageKey, 1), 1, Skins);
        set => Store(ImageKey, value);
    }

    public static int Key(int index, int id) => id + (index * 10000);

    /// <summary>The chosen look of a page: 0 backgrounds, 1 dice skins.</summary>
    public static int Chosen(int index) => index == 1 ? _ImageID : _BackgroudID;

    public static void Choose(int index, int id)
    {
        if (index == 1)
        {
            _ImageID = id;
        }
        else
        {
            _BackgroudID = id;
        }
    }

    /// <summary>Unlocked: bought or watched before, or free in the table.</summary>
    public static bool IsBuy(int index, int id)
    {
        Load();
        var key = Key(index, id);
        return _Data.ContainsKey(key) || ThemeManager.GetSingleData(key)?._Free() == true;
    }

    /// <summary>Unlocks a look once: stored whole and counted for the unlock task only the first time.</summary>
    public static void SetBuy(int index, int id)
    {
        Load();
        var key = Key(index, id);
        if (!_Data.TryAdd(key, 1))
        {
            return;
        }
        PlayerPrefsMgr.SetString(DataKey, JsonUtil.toJson(new Serialization<int, int>(_Data)));
        Msg.Send(MsgID.CompleteTask, (int)TaskType.UnLock, 1, true);
    }

    /// <summary>Shows die <paramref name="_ID"/> on a loader: in the chosen skin, or in skin <paramref name="_In"/> when it is 1–4.</summary>
    public static void SetDiceIcon(UiLoader? _Dice, int _ID, int _In = 0)
    {
        if (_Dice == null)
        {
            return;
        }
        _Dice.Url = DiceIcons.Url(_In is >= 1 and <= Skins ? _In : _ImageID, _ID);
    }

    /// <summary>Forgets the loaded unlocks: the next question reads the store again.</summary>
    public static void Reload()
    {
        _HasGet = false;
        _Data = [];
    }

    private static void Load()
    {
        if (_HasGet)
        {
            return;
        }
        _HasGet = true;
        var text = PlayerPrefsMgr.GetString(DataKey);
        _Data = (string.IsNullOrEmpty(text) ? null : JsonUtil.fromJson<Serialization<int, int>>(text)?.ToDictionary()) ?? [];
    }

    private static void Store(string key, int value)
    {
        if (PlayerPrefsMgr.GetInt(key, 1) == value)
        {
            return;
        }
        PlayerPrefsMgr.SetInt(key, value);
    }
}

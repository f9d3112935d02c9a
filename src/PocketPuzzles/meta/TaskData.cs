using System.Text.Json.Serialization;

namespace PocketPuzzles;

/// <summary>The progress of one task row; only the first four fields are stored.</summary>
public sealed class TaskData
{
    public int _TaskID;
    public int _Progress;
    public bool _Claimed;

    /// <summary>Day of the year on which the target was last reached, while that day lasts; else 0.</summary>
    public int _Time;

    private Task? _row;

    [JsonIgnore]
    public Task? _Data
    {
        get => _row ??= TaskManager.GetSingleData(_TaskID);
        set => _row = value;
    }

    [JsonIgnore]
    public string _Desc => _Data?.Desc ?? string.Empty;

    [JsonIgnore]
    public bool _IsDaily => _Data?.IsDaily == 1;

    [JsonIgnore]
    public string _StrValue => _Data?.StrParams ?? string.Empty;

    [JsonIgnore]
    public int _MaxProgress => _Data?.IntParams ?? 0;

    [JsonIgnore]
    public int _IntParams => _MaxProgress;

    [JsonIgnore]
    public int _Reward => _Data?.Reward ?? 0;

    [JsonIgnore]
    public int _Type => _Data?.bType ?? 0;

    [JsonIgnore]
    public int _Lv => _Data?.lv ?? 0;

    [JsonIgnore]
    public bool _CanClaim => !_Claimed && ((_MaxProgress > 0 && _Progress >= _MaxProgress) || (_MaxProgress == 0 && _Progress > 0));

    [JsonIgnore]
    public bool _Achievement => _Progress > _MaxProgress;

    [JsonIgnore]
    public bool _HaveChengjiu => _ChengjiuName.Length > 0;

    /// <summary>The first achievement name on a task of the same kind, in table order.</summary>
    [JsonIgnore]
    public string _ChengjiuName
    {
        get
        {
            var type = _Type;
            var rows = TaskManager.GetDatas();
            for (var i = 0; i < rows.Length; i++)
            {
                if (rows[i].bType == type && rows[i].achievement.Length > 0)
                {
                    return rows[i].achievement;
                }
            }
            return string.Empty;
        }
    }

    /// <summary>Completion for the window's order: a target of 0 counts 1 once started and sorts last before.</summary>
    [JsonIgnore]
    public float Fraction => _MaxProgress > 0 ? _Progress / (float)_MaxProgress : _Progress > 0 ? 1f : -1f;
}

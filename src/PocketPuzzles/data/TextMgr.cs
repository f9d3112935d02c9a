/*
 * Shows one-line tips through a single label that is built once and reused, so a new tip replaces
 * the text of the one before. Tips arrive as TextTip messages, through direct calls to Show, or
 * from the manager's own watch on the save store. InitSubMgr must run first, because Show only
 * logs while there is no label. Start-up also reports how the store recovered the save, and each
 * tick compares the store's fault with the last one seen.
 */
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>Short floating tips on top of everything, such as "not enough coins".</summary>
public sealed class TextMgr : GameCoreBase
{
    public const string RestoredKey = "存档已损坏，已恢复到上一次完好的存档。";
    public const string RestartedKey = "无法读取存档，已开始新的存档。损坏的文件已保留。";
    public const string RestoredMissingKey = "存档文件不见了，已从上一次完好的存档恢复。";
    public const string NotSavingKey = "无法保存进度：磁盘已满或不可写。游戏继续，空间恢复后会自动保存。";
    public const string SavingAgainKey = "进度已重新保存。";

    public UiText? _Label;
    public KeyframeTransition? _Tran;

    public override void InitSubMgr()
    {
        var stage = Stage.Current;
        _Label = stage?.Packages.CreateObject("UtilsPkg", "TipText") as UiText;
        if (_Label == null && stage?.Packages.CreateComponent("UtilsPkg", "TipText") is { } holder)
        {
            // A tip made as a component carries its text in "title".
            _Holder = holder;
            _Label = holder.GetChild("title") as UiText;
        }
        var shown = (UiObject?)_Holder ?? _Label;
        if (shown != null && stage != null)
        {
            // The tip lies above the windows, so it must let touches through to them.
            shown.Touchable = false;
            shown.Visible = false;
            stage.Root.AddChild(shown);
            _Tran = _Holder?.GetTransition("tran");
        }
        Bind(MsgID.TextTip, TextTip);
        switch (Engine.Store.Recovery)
        {
            case StoreRecovery.Restored:
                Show(RestoredKey, null);
                break;
            case StoreRecovery.RestoredMissing:
                Show(RestoredMissingKey, null);
                break;
            case StoreRecovery.Restarted:
                Show(RestartedKey, null);
                break;
        }
        // Checked after the recovery outcome: if both apply, this text replaces the recovery tip,
        // as they share one label.
        if (Engine.ResetFailed)
        {
            Show(ResetWnd.FailedKey, null);
        }
        // A fault found before this manager was made is told at its first tick.
        _SaveFault = null;
    }

    /// <summary>
    /// The fault seen at the previous tick; null while saving works.
    /// </summary>
    private StoreFaultKind? _SaveFault;

    /// <summary>Tells the player once when saving stops working, and once when it works again.</summary>
    public override void OnUpdate(int tick)
    {
        var fault = Engine.Store.SaveFault;
        if (fault == _SaveFault)
        {
            return;
        }
        // Only a change to or from null is told. Going from null to a fault shows NotSavingKey, a
        // different fault after that shows nothing, and the return to null shows SavingAgainKey.
        if (fault == null)
        {
            Show(SavingAgainKey, null);
        }
        else if (_SaveFault == null)
        {
            Show(NotSavingKey, null);
        }
        _SaveFault = fault;
    }

    /// <summary>
    /// Set only when the tip is a component; it is then what gets moved and hidden, while _Label
    /// still takes the text.
    /// </summary>
    private UiComponent? _Holder;

    private IMsgRst? TextTip(IMsg msg)
    {
        switch (msg)
        {
            case MsgString2 two:
                Show(two._Value1, two._Value2);
                break;
            case MsgString one:
                Show(one._Value, null);
                break;
        }
        return null;
    }

    public void Show(string key, string? arg)
    {
        // Logged before the label check, so save messages reach the log even when no tip can be
        // drawn.
        if (key is RestoredKey or RestoredMissingKey or RestartedKey or NotSavingKey or SavingAgainKey)
        {
            // What the player was told about the save, for whoever reads the log after them.
            Engine.Log.Info("told the player: " + key);
        }
        if (_Label == null)
        {
            return;
        }
        if (arg == null)
        {
            _Label._MText = key;
        }
        else
        {
            _Label.MTextFormat(key, arg);
        }
        var shown = (UiObject?)_Holder ?? _Label;
        var stage = Stage.Current;
        if (stage != null)
        {
            // Recomputed for each tip from the current root size: a 720 by 1280 root gives (360,
            // 980).
            shown.SetXY(stage.Root.Width * 0.5f, stage.Root.Height - 300);
            // Windows added since the last tip would cover it, so it moves to the last child
            // index, which draws on top.
            stage.Root.SetChildIndex(shown, stage.Root.NumChildren - 1);
        }
        shown.Visible = true;
        if (_Tran != null)
        {
            _Tran.Play(() => shown.Visible = false);
        }
        else
        {
            Tweens.Kill(shown);
            shown.Alpha = 1;
            Tweens.DelayedCall(1.8f, () => shown.Visible = false);
        }
    }
}

using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The scripted first game: a fixed board and four fixed pieces, ghost dice where each piece
/// belongs, the other cells shaded, a hand and two hints. Drops elsewhere fly back; after the
/// fourth piece has merged the guide ends for good and an ordinary game starts.
/// </summary>
public sealed class DiceGuide
{
    /// <summary>The guide of the open game window, for the tray and the drop handler.</summary>
    public static DiceGuide? _Inst;

    // Cells of the script (X × 100 + Y).
    public const int Piece1Cell = 102;
    public const int Piece2CellA = 201;
    public const int Piece2CellB = 202;
    public const int Piece4Cell = 203;

    public const string RotateHint = "点击旋转";
    public const string ShuffleHint = "可更换一个数字";

    public UiComponent? _Rotate;
    public UiButton? _Shuffle;
    public UiController? _GuideControl;
    public readonly List<UIDice> _List = new(2);
    public UiComponent? _TxtTip;

    /// <summary>The one refresh the guide allows has been used.</summary>
    public static bool _ShuffleUsed;

    private readonly DiceMain _main;
    private readonly UiComponent _wnd;
    private UiController? _tipArrow;
    private UiObject? _tipTitle;
    private string _tipKey = string.Empty;
    private int _generation;
    private int _endGeneration = -1;
    private bool _ending;
    private readonly Action _showShuffleHint;
    private readonly Action _finish;
    private readonly Action _startGame;
    private readonly Action _hideTip;

    public DiceGuide(DiceMain main, UiComponent wnd)
    {
        _main = main;
        _wnd = wnd;
        _showShuffleHint = ShowShuffleHint;
        _finish = Finish;
        _startGame = StartGame;
        _hideTip = HideTipNow;
        _Rotate = wnd.GetChild("_Rotate") as UiComponent;
        _Shuffle = wnd.GetChild("_ShuaXin") as UiButton;
        _GuideControl = wnd.GetController("_Guide");
        _Inst = this;
    }

    /// <summary>The guide is owed: set before the board is restored, so the first game is the script.</summary>
    public static void Prepare()
    {
        GlobalData._Guiding = StaticTool._IsGuide;
    }

    /// <summary>Starts the guide when it is due: lays the start board and shows the first step.</summary>
    public void Guide()
    {
        if (!StaticTool._IsGuide)
        {
            GlobalData._Guiding = false;
            return;
        }
        GlobalData._Guiding = true;
        _ending = false;
        _ShuffleUsed = false;
        _generation++;
        ClearGhosts();
        var fresh = DiceDataMgr.Board.Count == 0 && FactoryMgr._Index <= 1;
        if (!fresh)
        {
            // Whatever was on the board (a game left behind in this process) gives way to the script.
            DiceDataMgr.ClearBoard();
            GameCenter.ResetData();
            FactoryMgr.SetNull();
            _main._Factory?.Refresh(true);
        }
        Lay(1, 1);
        Lay(2, 1);
        Lay(302, 2);
        DiceDataMgr.SetChildIndex();
        Refresh();
        if (_GuideControl != null)
        {
            _GuideControl.SelectedIndex = 1;
        }
    }

    /// <summary>Shows the step for the current piece.</summary>
    public void Refresh()
    {
        if (!GlobalData._Guiding || _ending)
        {
            return;
        }
        GlobalData._Start = true;
        _generation++;
        ClearGhosts();
        var piece = FactoryMgr._Current;
        switch (FactoryMgr._Index)
        {
            case 1:
            {
                var ghost = Ghost(Piece1Cell, 1);
                ShadeAllBut(Piece1Cell, -1);
                Msg.Send(MsgGuide.Get(MsgID.DiceGuide, 1, 0, ghost, _Rotate));
                break;
            }
            case 2:
            {
                var point = (Ghost(Piece2CellA, 3) + Ghost(Piece2CellB, 2)) * 0.5f;
                ShadeAllBut(Piece2CellA, Piece2CellB);
                if (piece.type == 1)
                {
                    Msg.Send(MsgGuide.Get(MsgID.DiceGuide, 2, 0, point, _Rotate));
                    HideTip();
                }
                else
                {
                    Msg.PlaySound("骰子-连续2个合成");
                    Msg.Send(MsgGuide.Get(MsgID.DiceGuide, 2, 1, point, _Rotate));
                    ShowTip(RotateHint, 0, Center(_Rotate) - new Vector2(0, 150));
                }
                break;
            }
            case 3:
                ShadeAllBut(-1, -1);
                Msg.PlaySound("骰子-连续3个合成");
                Msg.Send(MsgID.DiceGuideHide, 1);
                Tweens.DelayedCall(1f, _showShuffleHint);
                break;
            case 4:
            {
                Msg.PlaySound("骰子-连续2个合成");
                HideTip();
                var ghost = Ghost(Piece4Cell, 3);
                ShadeAllBut(Piece4Cell, -1);
                Msg.Send(MsgGuide.Get(MsgID.DiceGuide, 4, 0, ghost, _Rotate));
                break;
            }
            default:
                End();
                break;
        }
    }

    /// <summary>An accepted drop: the ghosts have served.</summary>
    public void OnDrop() => ClearGhosts();

    /// <summary>
    /// Whether a drop whose first die is on <paramref name="a"/> and second on <paramref name="b"/>
    /// follows the script. The third piece may go anywhere but the last piece's cell.
    /// </summary>
    public static bool Accepts(int a, int b)
    {
        return FactoryMgr._Index switch
        {
            1 => a == Piece1Cell,
            2 => a == Piece2CellA && b == Piece2CellB,
            3 => a < 0 || (a != Piece4Cell && b != Piece4Cell),
            4 => a == Piece4Cell,
            _ => true,
        };
    }

    /// <summary>A drag may start: the domino of the second piece must be turned first.</summary>
    public static bool CanDrag(DiceInfo piece) => FactoryMgr._Index != 2 || piece.type == 1;

    /// <summary>The one refresh of the guide, on the step that asks for it.</summary>
    public static bool TakeShuffle()
    {
        if (_ShuffleUsed || FactoryMgr._Index != 3)
        {
            return false;
        }
        _ShuffleUsed = true;
        return true;
    }

    /// <summary>A new language: the hint says its words again.</summary>
    public void ChangeLge()
    {
        if (_tipTitle is ITextHolder text && _tipKey.Length > 0)
        {
            text._MText = _tipKey;
        }
    }

    /// <summary>The window goes away mid-guide: everything the guide drew goes with it.</summary>
    public void Stop()
    {
        _generation++;
        ClearGhosts();
        HideTipNow();
        ShadeAllBut(-2, -2, false);
        Msg.Send(MsgID.DiceGuideEnd);
        if (_ending)
        {
            // Every piece was played: the guide counts as done even if its last second was cut short.
            StaticTool._IsGuide = false;
            _ending = false;
            if (_GuideControl != null)
            {
                _GuideControl.SelectedIndex = 0;
            }
        }
        GlobalData._Guiding = false;
    }

    public void Dispose()
    {
        Stop();
        _TxtTip?.Dispose();
        _TxtTip = null;
        if (_Inst == this)
        {
            _Inst = null;
        }
    }

    private void End()
    {
        _ending = true;
        // The script is played out: no piece goes down while the board clears for the real game.
        GlobalData._Start = false;
        HideTip();
        Msg.PlaySound("骰子-≥骰子4个合成");
        Msg.Send(MsgID.DiceGuideEnd);
        _endGeneration = _generation;
        Tweens.DelayedCall(1f, _finish);
        Tweens.DelayedCall(2f, _startGame);
    }

    private void Finish()
    {
        if (_endGeneration != _generation)
        {
            return;
        }
        ShadeAllBut(-2, -2, false);
        StaticTool._IsGuide = false;
        GlobalData._Guiding = false;
        if (_GuideControl != null)
        {
            _GuideControl.SelectedIndex = 0;
        }
        GameCenter.GameOver(false);
    }

    private void StartGame()
    {
        if (_endGeneration != _generation)
        {
            return;
        }
        _ending = false;
        _main.Start();
    }

    private void ShowShuffleHint()
    {
        if (FactoryMgr._Index != 3 || !GlobalData._Guiding || _ending || _Shuffle == null)
        {
            return;
        }
        var centre = Center(_Shuffle);
        ShowTip(ShuffleHint, 1, centre + new Vector2(-200, -150));
        Msg.Send(MsgGuide.Get(MsgID.DiceGuide, 3, 1, centre, _Shuffle));
    }

    private Vector2 Ghost(int key, int number)
    {
        var die = UIDice.Get();
        die.SetValue(key, number, 0);
        var pos = DiceDataMgr.GetPos(key);
        var com = die._Com;
        if (com != null)
        {
            // Drawn with the board's dice, under any window that opens over the game.
            com.Touchable = false;
            com.Alpha = 0.5f;
            com.GetTransition("fade")?.Play(null, -1);
        }
        _List.Add(die);
        return pos;
    }

    private void ClearGhosts()
    {
        for (var i = 0; i < _List.Count; i++)
        {
            var die = _List[i];
            die._Com?.GetTransition("fade")?.Stop(true);
            PoolsMgr.Reset(die);
        }
        _List.Clear();
    }

    private static void Lay(int key, int number)
    {
        DiceDataMgr.Lay(key, number, 0);
    }

    /// <summary>Shades every cell but <paramref name="a"/> and <paramref name="b"/> (or none at all).</summary>
    private static void ShadeAllBut(int a, int b, bool shade = true)
    {
        foreach (var pair in DiceDataMgr._Backgrouds)
        {
            if ((pair.Value as UiComponent)?.GetChild("image") is { } image)
            {
                image.Visible = shade && pair.Key != a && pair.Key != b;
            }
        }
    }

    private void ShowTip(string key, int arrow, Vector2 centre)
    {
        if (_TxtTip == null || _TxtTip.IsDisposed)
        {
            _TxtTip = Stage.Current?.Packages.CreateComponent("Dice", "_JiantouText");
            if (_TxtTip == null)
            {
                return;
            }
            _TxtTip.Touchable = false;
            _TxtTip.SetPivot(0.5f, 0.5f, asAnchor: true);
            _tipArrow = _TxtTip.GetController("c1");
            _tipTitle = _TxtTip.GetChild("title");
        }
        _wnd.AddChild(_TxtTip);
        if (_tipArrow != null)
        {
            _tipArrow.SelectedIndex = arrow;
        }
        _tipKey = key;
        if (_tipTitle is ITextHolder text)
        {
            text._MText = key;
        }
        var local = _wnd.GlobalToLocal(centre);
        Tweens.Kill(_TxtTip);
        _TxtTip.SetXY(local.X, local.Y);
        if (!_TxtTip.Visible || _TxtTip.Alpha < 1f)
        {
            _TxtTip.Visible = true;
            _TxtTip.Alpha = 0f;
            _TxtTip.TweenFade(1f, 0.5f);
        }
    }

    private void HideTip()
    {
        var tip = _TxtTip;
        if (tip == null || tip.IsDisposed || !tip.Visible)
        {
            return;
        }
        Tweens.Kill(tip);
        tip.TweenFade(0f, 0.5f).OnComplete(_hideTip);
    }

    private void HideTipNow()
    {
        if (_TxtTip != null && !_TxtTip.IsDisposed)
        {
            Tweens.Kill(_TxtTip);
            _TxtTip.Visible = false;
        }
    }

    private static Vector2 Center(UiObject? o) => o != null ? DiceFactory.Center(o) : new Vector2(360, 1140);
}

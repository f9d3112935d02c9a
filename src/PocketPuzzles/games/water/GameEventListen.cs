using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.WaterSort;

/// <summary>The water game's handler: opens levels, restarts them, and moves on after a win.</summary>
public sealed class GameEventListen : GameCoreBase
{
    /// <summary>How long the win celebration plays before the next level.</summary>
    public const float WinDelay = 1f;

    public readonly WaterSortCtrl _Ctrl = new();
    public GameWnd? _GameWnd;
    public bool isOpenOverWnd;

    public GameEventListen()
    {
        // The bottle glass is a game recipe: it must be known before the package draws its pictures.
        WaterBottleRecipe.Register();
    }

    public override int _Tag => 3;

    public override void InitSubMgr()
    {
        GameParams.Init();
        Bind(MsgID.OpenWaterSort, Start);
        Bind(MsgID.WaterRestart, Restart);
        Bind(MsgID.CloseWater, Close);
        Bind(MsgID.RefashTheme, _ =>
        {
            if (_GameWnd is { _Exist: true })
            {
                _GameWnd.RefashTheme(_Ctrl._Group);
            }
            return MsgRstInt.One;
        });
    }

    public override IMsgRst? Start(IMsg msg)
    {
        BottleThemeData.Reset();
        isOpenOverWnd = false;
        if (!_Ctrl.SetData(GameParams._CurLv))
        {
            return MsgRstInt.Zero;
        }
        _GameWnd ??= new GameWnd(this);
        _GameWnd.Open();
        _GameWnd.Sync2UI(_Ctrl._Group);
        Msg.Send(MsgID.UmengLvEnter, GameParams._CurLv);
        return base.Start(msg);
    }

    public override IMsgRst? Restart(IMsg msg)
    {
        _Ctrl.Reset();
        Start(msg);
        return base.Restart(msg);
    }

    public override IMsgRst? Close(IMsg msg)
    {
        _GameWnd?.Close();
        return base.Close(msg);
    }

    /// <summary>After a pour, with nothing busy: a won level celebrates and moves on, a stuck one hints the extra bottle.</summary>
    public void SetWin()
    {
        if (_GameWnd == null || isOpenOverWnd)
        {
            return;
        }
        if (_Ctrl.IsWin())
        {
            isOpenOverWnd = true;
            Celebrate();
            Tweens.DelayedCall(WinDelay, NextLevel);
            return;
        }
        if (!_Ctrl.AddBottleed())
        {
            _GameWnd.SetAddTip(_Ctrl.NeedTipAdd());
        }
    }

    private void NextLevel()
    {
        isOpenOverWnd = false;
        GameParams.UpdateLv();
        GameParams.UpReward();
        if (GameParams._RewardLv >= GameParams._RewardMaxLv)
        {
            // The level reward window is not part of the game yet; keep the progress counting.
            GameParams.GetReward();
        }
        if (_GameWnd is { _Exist: true })
        {
            Restart(MsgNil.Get(MsgID.WaterRestart));
        }
    }

    private void Celebrate()
    {
        Msg.PlaySound("water-胜利");
        var wnd = _GameWnd?._Wnd;
        var root = wnd?.GetChild("root") as UiComponent;
        if (root == null)
        {
            return;
        }
        var defines = _GameWnd!._DefinePanel?._Defines;
        if (defines != null)
        {
            for (var i = 0; i < defines.Count; i++)
            {
                var d = defines[i];
                d._Box?.TweenMoveY(d._StartXY.Y - 36, 0.18f).SetEase(EaseType.QuadOut)
                    .OnComplete(() => d._Box?.TweenMoveY(d._StartXY.Y, 0.35f).SetEase(EaseType.BounceOut));
            }
        }
        WaterEffects.EndCaidai(root, new Vector2(root.Width * 0.22f, root.Height * 0.3f), Platform.Graphics.Rgba.FromHex(0xFFD23F));
        WaterEffects.EndCaidai(root, new Vector2(root.Width * 0.78f, root.Height * 0.3f), Platform.Graphics.Rgba.FromHex(0x4DD6A0));
    }
}

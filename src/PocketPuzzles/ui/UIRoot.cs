using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The window root: holds every open window under one element, ticks them in opening order,
/// reports the allowed banner every 100 ms and idleness after 30 s without a touch, clicks on
/// every tap inside a window, and fans coin and language changes out to the open windows.
/// </summary>
public sealed class UIRoot : MessagerBase, IMgr, ITime
{
    public const string TapSound = "通用按钮";

    public static UIRoot? inst;

    // The open windows; the name is shared with the base's handler map.
    public new List<IUI> _Data = [];
    public UiComponent? _UIRoot;
    public int _Time;
    public int _NoUseTouchTime;
    public bool _NoUseEvent;

    public void InitMgr()
    {
        inst = this;
        var stage = Stage.Current;
        if (stage != null)
        {
            _UIRoot = new UiComponent { Name = "UIRoot" };
            _UIRoot.SetSize(stage.Root.Width, stage.Root.Height);
            stage.Root.AddChild(_UIRoot);
            _UIRoot.OnClick.Add(OnRootClick);
        }
        Bind(MsgID.RefashCoin, RefashCoin);
        Bind(MsgID.ChangeLge, ChangeLge);
    }

    public static void AddChild(IUI _UI)
    {
        var root = inst;
        if (root == null || _UI._Wnd == null)
        {
            return;
        }
        root._UIRoot?.AddChild(_UI._Wnd);
        root._Data.Add(_UI);
        if (!_firstScreenLogged && _UI is not SplashWnd)
        {
            // Start-up as the player feels it: from launch to the first real screen.
            _firstScreenLogged = true;
            var ms = Engine.SinceLaunch.TotalMilliseconds;
            Engine.Log.Info("first screen (" + _UI.GetType().Name + ") opened " + ms.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + " ms after start");
        }
    }

    private static bool _firstScreenLogged;

    public static void RemoveChild(IUI _UI)
    {
        var wnd = _UI._Wnd;
        wnd?.Dispose();
        inst?._Data.Remove(_UI);
        // The window opens again later: an unused copy of it is built in quiet frames meanwhile.
        if (wnd != null)
        {
            Stage.Current?.Packages.KeepSpare(wnd.SourceItem);
        }
    }

    public static IUI? GetLast() => inst is { _Data.Count: > 0 } r ? r._Data[^1] : null;

    private IMsgRst? RefashCoin(IMsg msg)
    {
        var value = msg is MsgInt m ? m._Value : 0;
        for (var i = 0; i < _Data.Count; i++)
        {
            _Data[i].RefashCoin(value);
        }
        return MsgRstInt.Get(1);
    }

    private IMsgRst? ChangeLge(IMsg msg)
    {
        if (Stage.Current is { } stage)
        {
            stage.Language = MutilLge.Key2Simple.GetValueOrDefault(LgeMgr._Current, "en");
        }
        for (var i = 0; i < _Data.Count; i++)
        {
            _Data[i].ChangeLge();
        }
        return MsgRstInt.Get(1);
    }

    /// <summary>A tap on anything inside a window clicks; a tap on the bare root does not.</summary>
    private static void OnRootClick(UiEvent e)
    {
        if (e.ChainLength > 2)
        {
            Msg.PlaySound(TapSound);
        }
    }

    public void OnUpdate(int tick)
    {
        // The list is read afresh at each step: a window may open or close inside a tick.
        for (var i = 0; i < _Data.Count; i++)
        {
            if (_Data[i] is ITime t)
            {
                t.OnUpdate(tick);
            }
        }
        _Time += tick;
        if (_Time > 100)
        {
            _Time = 0;
            if (_Data.Count > 0 && _Data[^1] is IAdsStatus ads)
            {
                Msg.Send(MsgID.AdsPos, ads._CanShowAdsBanner & 0xFF);
            }
        }
        if (TouchedThisFrame())
        {
            _NoUseTouchTime = 0;
            if (_NoUseEvent)
            {
                _NoUseEvent = false;
                Finger.Stop();
            }
        }
        _NoUseTouchTime += tick;
        if (_NoUseTouchTime >= 30001)
        {
            _NoUseTouchTime -= 2200;
            Msg.Send(MsgID.NoClicksForLongTime);
            _NoUseEvent = true;
        }
    }

    private static bool TouchedThisFrame()
    {
        var events = Engine.Input.FrameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].IsTouch || events[i].Kind == InputEventKind.Wheel)
            {
                return true;
            }
        }
        return false;
    }
}

/*
 * Runs a light switch toy whose flips are counted in a stored score. OnOpen finds the controls,
 * loads the score and shows the room dark; from then on OnFlip reads the button's new state, plays
 * the sound, adds a point through SetValue and animates through ShowLight. SetValue is the one
 * place that changes the counter after loading, so display, storage and leaderboard stay in step.
 * OnClose stops the animations, drops the controls and asks for an advert, whose callback opens
 * the menu.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Lighting;

/// <summary>
/// One big switch: every flip clicks, lights or darkens the room and scores a point on an endless
/// stored counter that goes to the leaderboard.
/// </summary>
public sealed class LightGameWnd : UIBase
{
    public const string ScoreKey = "LightGameScore";
    public const string OnSound = "开关-4";
    public const string OffSound = "开关-5";

    public UiText? _Title;
    public int _Score;

    private UiButton? _switch;
    private UiObject? _room, _glow, _bulbOn;
    private readonly Action<UiEvent> _onFlip;
    private readonly Action<UiEvent> _onBack;
    private readonly Action<bool> _afterAdvert;
    private string _leaderboard = string.Empty;

    public LightGameWnd()
    {
        _onFlip = OnFlip;
        _onBack = _ => Close();
        _afterAdvert = static _ => Msg.Send(MsgID.OpenMenuWnd);
    }

    public override string _PkgName => "Lighting";

    public override string _WndName => "LightWnd";

    /// <summary>Whether the switch shows "on".</summary>
    public bool IsOn => _switch?.Selected ?? false;

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        // Must be set before SetValue, which reports the score under this id.
        _leaderboard = LeaderboardIds.Light;
        _Title = wnd.GetChild("title") as UiText;
        _room = wnd.GetChild("room");
        _glow = wnd.GetChild("glow");
        _bulbOn = wnd.GetChild("bulbOn");
        _Score = PlayerPrefsMgr.GetInt(ScoreKey, 0);
        // Adding 0 shows and reports the loaded score unchanged: a stored 41 appears as 41, and
        // the first flip makes it 42.
        SetValue(0);
        if (wnd.GetChild("_BackBtn") is UiButton back)
        {
            back.OnClick.Add(_onBack);
            // The back key presses it, as the phone's back button would.
            _CloseBtn = back;
        }
        _switch = wnd.GetChild("_OnOffBtn") as UiButton;
        if (_switch != null)
        {
            _switch.Mode = ButtonMode.Check;
            _switch.Selected = false;
            _switch.OnClick.Add(_onFlip);
        }
        // The switch starts off at each opening, and zero seconds darkens the room at once without
        // the flourishes of a flip.
        ShowLight(false, 0f);
        return base.OnOpen();
    }

    /// <summary>Adds points: shows, stores and reports the counter.</summary>
    public void SetValue(int score)
    {
        _Score += score;
        _Title?.Text = _Score.ToString(CultureInfo.InvariantCulture);
        PlayerPrefsMgr.SetInt(ScoreKey, _Score);
        Msg.Send(MsgStringLong.Get(MsgID.ReportScore, _leaderboard, _Score));
    }

    private void OnFlip(UiEvent e)
    {
        // The button has already changed its state.
        var on = _switch?.Selected ?? false;
        Msg.PlaySound(on ? OnSound : OffSound);
        // Switching off scores a point just as switching on does.
        SetValue(1);
        Msg.Send(MsgID.SetVibrator, 15, 170);
        ShowLight(on, 0.12f);
        e.StopPropagation();
    }

    private void ShowLight(bool on, float seconds)
    {
        Fade(_room, on ? 1f : 0f, seconds);
        Fade(_glow, on ? 1f : 0f, seconds);
        Fade(_bulbOn, on ? 1f : 0f, seconds);
        if (_glow != null && seconds > 0 && on)
        {
            // The bulb flares a little as it catches.
            _glow.SetScale(0.8f, 0.8f);
            _glow.TweenScale(Vector2.One, 0.35f).SetEase(EaseType.BackOut);
        }
        if (_Title != null && seconds > 0)
        {
            // Quick flips can arrive during the 0.25 second bounce; the old tween is stopped so
            // that two do not pull at the same scale.
            Tweens.Kill(_Title, TweenProperty.Scale);
            _Title.SetScale(1.25f, 1.25f);
            _Title.TweenScale(Vector2.One, 0.25f).SetEase(EaseType.QuadOut);
        }
    }

    private static void Fade(UiObject? o, float alpha, float seconds)
    {
        if (o == null)
        {
            return;
        }
        // Needed for the immediate case too, as a fade still running would overwrite the alpha set
        // below.
        Tweens.Kill(o, TweenProperty.Alpha);
        if (seconds <= 0)
        {
            o.Alpha = alpha;
            return;
        }
        o.TweenFade(alpha, seconds);
    }

    public override void Close()
    {
        // The message goes out while the window still exists; when it does not, only the base
        // close runs.
        if (_Exist)
        {
            Msg.Send(MsgID.CloseLighting);
        }
        base.Close();
    }

    public override bool OnClose()
    {
        // The tweens are stopped while the references are still held, since the fields are cleared
        // right after.
        KillTweens(_room);
        KillTweens(_glow);
        KillTweens(_bulbOn);
        KillTweens(_Title);
        _room = _glow = _bulbOn = null;
        _Title = null;
        _switch = null;
        base.OnClose();
        // The menu opens from the callback, whatever result it is given, and not from here.
        Msg.ShowInterstitial(_afterAdvert);
        return true;
    }

    private static void KillTweens(UiObject? o)
    {
        if (o != null)
        {
            Tweens.Kill(o);
        }
    }
}

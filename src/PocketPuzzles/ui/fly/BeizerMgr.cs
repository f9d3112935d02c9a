/*
 * Turns two messages into batches of Beizer flights and steps them on each update. Both handlers
 * append to the same _Data list, so batches can overlap. A landed flight leaves the list, pulses
 * its target image, goes back to the pool and plays the coin sound. InitMgr must run first, since
 * it binds the handlers.
 */
using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>Coins flying along curves into a window's coin counter: a burst of 21 or a stream of 9.</summary>
public sealed class BeizerMgr : MessagerBase, IMgr, ITime
{
    public const string CoinSound = "通用-金币";

    public new List<Beizer> _Data = [];
    public int _MaxNum;

    public void InitMgr()
    {
        Bind(MsgID.PlayBeizer, PlayBeizer);
        Bind(MsgID.PlayLoopBeizer, PlayLoopBeizer);
    }

    private IMsgRst? PlayBeizer(IMsg msg)
    {
        if (msg is MsgCbVec2Img m)
        {
            _MaxNum = 20;
            // The bound is inclusive: 0 to 20 makes 21 coins.
            for (var i = 0; i <= _MaxNum; i++)
            {
                var wait = Engine.Random.Range(0, 500);
                var side = Engine.Random.Range(-200, 200);
                // Only the coin with the last index carries the callback; as waits are random, it
                // need not be the last to land.
                _Data.Add(Beizer.Get(m._Vec2Start, m._Vec2End, i == _MaxNum ? m._Cb : null, wait, side, m._Img, 1f, m._Url));
            }
        }
        return MsgRstInt.One;
    }

    private IMsgRst? PlayLoopBeizer(IMsg msg)
    {
        if (msg is MsgCbVec2Img m)
        {
            _MaxNum = 8;
            for (var i = 0; i <= _MaxNum; i++)
            {
                // Waits run from 0 to 800 ms on one shared curve, so the coins follow each other
                // and the one with the callback sets off last.
                _Data.Add(Beizer.Get(m._Vec2Start, m._Vec2End, i == _MaxNum ? m._Cb : null, 100 * i, 150, m._Img, m._Scale, m._Url));
            }
        }
        return MsgRstInt.One;
    }

    public void OnUpdate(int tick)
    {
        // Flights run on the clock's frame time in whole milliseconds, not on tick.
        var frame = (int)(Engine.Clock.DeltaTime * 1000);
        // Walking backwards lets RemoveAt shift only entries already visited.
        for (var i = _Data.Count - 1; i >= 0; i--)
        {
            // A landing callback can shrink the list and leave i past its end.
            if (i >= _Data.Count)
            {
                continue;
            }
            var b = _Data[i];
            if (!b.OnUpdate(frame))
            {
                continue;
            }
            _Data.RemoveAt(i);
            // Beizer.Reset clears _Img, so the image is used before the coin goes back.
            if (b._Img is { IsDisposed: false } img)
            {
                Pulse(img);
            }
            PoolsMgr.Reset(b);
            Msg.PlaySound(CoinSound);
        }
    }

    private readonly Dictionary<UiObject, CoinPulse> _pulses = [];
    private readonly List<UiObject> _gone = [];

    /// <summary>The landing pulse of the target image; one pulse per image, restarted on each landing, so a burst allocates nothing once warm.</summary>
    private void Pulse(UiObject img)
    {
        if (!_pulses.TryGetValue(img, out var pulse))
        {
            ForgetDisposedImages();
            pulse = new CoinPulse(img);
            _pulses.Add(img, pulse);
        }
        pulse.Play();
    }

    private void ForgetDisposedImages()
    {
        // Runs only when a new image is added, and skips the scan while fewer than 16 are held.
        if (_pulses.Count < 16)
        {
            return;
        }
        foreach (var img in _pulses.Keys)
        {
            if (img.IsDisposed)
            {
                _gone.Add(img);
            }
        }
        // Removal waits for a second pass, so the map is not changed while its keys are
        // enumerated.
        foreach (var img in _gone)
        {
            _pulses.Remove(img);
        }
        _gone.Clear();
    }

    /// <summary>Scale the image up, vibrate, scale it back.</summary>
    private sealed class CoinPulse
    {
        private static readonly Vector2 Big = new(1.8f, 1.8f);
        private readonly UiObject _img;
        private readonly Action _back;

        public CoinPulse(UiObject img)
        {
            _img = img;
            _back = Back;
        }

        public void Play()
        {
            // Stops the pulse still running from an earlier landing, so two do not compete over
            // the scale.
            Tweens.Kill(_img);
            _img.TweenScale(Big, 0.1f).SetEase(EaseType.Linear).OnComplete(_back);
        }

        private void Back()
        {
            Msg.Send(MsgID.SetVibrator, 15, 170);
            // The image may be disposed while it scales up.
            if (!_img.IsDisposed)
            {
                _img.TweenScale(Vector2.One, 0.1f).SetEase(EaseType.Linear);
            }
        }
    }
}

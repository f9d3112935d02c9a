using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles.TamselStudio;

/// <summary>
/// The timer service on "main": the game clock in milliseconds and chains of timer events, one
/// chain per kind, each behind a head that stays for the life of the process.
/// </summary>
public sealed class TimeMgr : Component
{
    public static TimeMgr? Instance;

    public static int MsTime;

    public List<TimeEvent> _mgr = [];

    public double currentTime;

    public TimeEventBase? PreEvent;

    public TimeEventBase? Event;

    public override void Awake()
    {
        Instance = this;
        _mgr = [];
        currentTime = Engine.Clock.TimeMilliseconds;
        MsTime = (int)currentTime;
        Engine.Clock.TargetFrameRate = 60;
        // The head of the interval chain is never run: every real timer has a predecessor to unlink from.
        AddInterEvent(null, int.MaxValue, 1);
    }

    /// <summary>Adds a frame-tick event of a kind at the end of its chain.</summary>
    public TimeEvent AddEvent(TimeState inter, CallBackIntFloat? callback)
    {
        var e = new TimeEvent { Type = inter, Back = callback, LastTime = currentTime, Interval = 0, loop = -1 };
        Append(e);
        return e;
    }

    /// <summary>Adds an interval timer firing every <paramref name="interTime"/> ms, <paramref name="loop"/> times or forever (−1).</summary>
    public static TimeEvent AddInterEvent(CallBackIntFloat? callback, int interTime, int loop)
    {
        var mgr = Instance ?? throw new InvalidOperationException("the timer service is not running");
        var e = new TimeEvent
        {
            Type = TimeState.InterTimer,
            Back = callback,
            LastTime = mgr.currentTime,
            Interval = interTime,
            oldInterval = interTime,
            loop = loop,
        };
        mgr.Append(e);
        return e;
    }

    public override void Update()
    {
        currentTime = Engine.Clock.TimeMilliseconds;
        MsTime = (int)currentTime;
        var count = _mgr.Count;
        for (var i = 0; i < count; i++)
        {
            var head = _mgr[i];
            switch (head.Type)
            {
                case TimeState.InterTimer:
                    RunIntervals(head);
                    break;
                case TimeState.Index:
                    {
                        var steps = (int)((currentTime - head.LastTime) / 16.0);
                        head.SumIndex += steps;
                        var t = steps * 16;
                        head.LastTime += t;
                        CallChain(head, t, 0f);
                        break;
                    }
                case TimeState.Float:
                    {
                        var elapsed = (float)(currentTime - head.LastTime);
                        head.LastTime = currentTime;
                        CallChain(head, 0, elapsed);
                        break;
                    }
                case TimeState.Share:
                    {
                        var elapsed = currentTime - head.LastTime;
                        var steps = (int)(elapsed / 16.0);
                        if (steps >= 6 && steps <= 300)
                        {
                            // A stall of up to about 4.8 s is handed out in 80-ms steps, one a frame.
                            head.LastTime += 80;
                            CallChain(head, 0, 80f);
                        }
                        else
                        {
                            head.LastTime = currentTime;
                            CallChain(head, 0, (float)elapsed);
                        }
                        break;
                    }
            }
        }
    }

    private void RunIntervals(TimeEvent head)
    {
        PreEvent = head;
        Event = head.Next;
        while (Event != null)
        {
            var e = (TimeEvent)Event;
            if (currentTime - e.LastTime >= e.Interval)
            {
                // Catch up one period at a time: a late timer fires once a frame until it is on time.
                e.LastTime += e.Interval;
                if (e.Back != null)
                {
                    if (e.loop != -1)
                    {
                        var fired = e.curLoop;
                        e.curLoop++;
                        if (fired >= e.loop)
                        {
                            PreEvent.Next = e.Next;
                            Event = e.Next;
                            continue;
                        }
                    }
                    e.Back(0, (float)currentTime);
                }
            }
            PreEvent = e;
            Event = e.Next;
        }
    }

    private static void CallChain(TimeEventBase head, int t1, float t2)
    {
        for (TimeEventBase? e = head; e != null; e = e.Next)
        {
            e.Back?.Invoke(t1, t2);
        }
    }

    private void Append(TimeEvent e)
    {
        for (var i = 0; i < _mgr.Count; i++)
        {
            if (_mgr[i].Type == e.Type)
            {
                TimeEventBase tail = _mgr[i];
                while (tail.Next != null)
                {
                    tail = tail.Next;
                }
                tail.Next = e;
                return;
            }
        }
        _mgr.Add(e);
    }
}

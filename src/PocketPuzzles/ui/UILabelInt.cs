/*
 * Rolls a number on a text field through a prepared list of values. SetValue fills the list from
 * the current value to the new one and sets the timing; the owner then calls OnUpdate, which waits
 * out the delay, runs the start action, shows one entry per interval and runs the end action after
 * the last.
 */
using System.Globalization;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.TamselStudio;

/// <summary>A number that rolls to its new value on a text field, frame by frame, driven by its owner's tick.</summary>
public sealed class UILabelInt
{
    public ITextHolder _Label;
    public List<int> _Arrays = [];
    /// <summary>
    /// Holds the target as soon as SetValue returns, while the label is still catching up; the next
    /// roll starts from here.
    /// </summary>
    public int _Value;
    public int _Index;
    public int _Time;
    public int _WaitTime;
    public int _MaxTime = 60;
    public bool _IsStart;
    public Action? _StartAction;
    public Action? _EndAction;

    public UILabelInt(ITextHolder txt)
    {
        _Label = txt;
    }

    public void SetValue(int value, int waitTime, Action? start, Action? end, int _maxTime, int _ArrNum)
    {
        _WaitTime = waitTime;
        _MaxTime = _maxTime;
        _StartAction = start;
        _EndAction = end;
        _Index = 0;
        _Arrays.Clear();
        var count = value - _Value;
        // From 0 to 100 with _ArrNum 10 the step is 10 and the list holds 0, 10, up to 90, then
        // 100. From 0 to 5 the division gives 0, so the list holds 0 to 5 in ones, and an interval
        // of 60 becomes 120.
        var step = _ArrNum == 0 ? 0 : count / _ArrNum;
        int frames;
        if (step != 0 || count == 0)
        {
            frames = _ArrNum;
        }
        else
        {
            // Fewer steps than frames: one step per frame, each shown longer.
            _MaxTime = (int)(_ArrNum / (float)count * _MaxTime);
            step = 1;
            frames = count;
        }
        for (var i = 0; i < frames; i++)
        {
            _Arrays.Add(_Value + (i * step));
        }
        // The target is added by itself, so the remainder of the division cannot leave the roll
        // short of it.
        _Arrays.Add(value);
        _Value = value;
    }

    public void OnUpdate(int tick)
    {
        if (_Arrays.Count == 0)
        {
            return;
        }
        _WaitTime -= tick;
        if (_WaitTime > 0)
        {
            _IsStart = false;
            return;
        }
        if (_StartAction != null)
        {
            var start = _StartAction;
            // Cleared before the call, so it runs once and a new action set from within it is
            // kept.
            _StartAction = null;
            start();
        }
        _IsStart = true;
        _Time -= tick;
        // With an interval of 60 and ticks of 16, a new entry appears every fourth tick.
        if (_Time < 0 && _Index < _Arrays.Count)
        {
            _Time = _MaxTime;
            _Label.Text = AddSign(_Arrays[_Index]);
            _Index++;
            if (_Index == _Arrays.Count)
            {
                _EndAction?.Invoke();
            }
        }
    }

    /// <summary>Decimal text with a comma every three digits from the right.</summary>
    public static string AddSign(int value) => value.ToString("#,0", CultureInfo.InvariantCulture);
}

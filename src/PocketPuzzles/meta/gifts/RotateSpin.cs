namespace PocketPuzzles;

/// <summary>
/// The wheel's motion: six seconds of speeding up to 1000°/s and slowing down over the last two,
/// never below 100°/s. There are no weights; the prize is wherever the disc stops, and the angle
/// and speed carry over from one spin to the next.
/// </summary>
public sealed class RotateSpin
{
    public const int SpinTime = 6000;
    public const int SlowTime = 2000;

    public static readonly int[] _RewardNumber = [75, 90, 80, 100, 70, 110, 75, 120, 75];

    /// <summary>Lower bounds of the nine ranges in degrees; each range runs to the next bound (the last to 360).</summary>
    public static readonly float[] _Infers = [0f, 22.5f, 67.5f, 112.5f, 157.5f, 202.5f, 247.5f, 292.5f, 337.5f];

    public float _RotateSpMax = 1000;
    public float _RotateAddSp = 500;
    public float _SubAddSp = 1000;
    public float _MinSp = 100;

    public int _RunTime;
    public float _RotateSp;
    public bool _BRun;
    public float _SubRotate;

    /// <summary>The disc's angle in degrees, clockwise, as it has turned so far.</summary>
    public float _Angle;

    private bool _slowing;

    /// <summary>What one tick made happen, for the window to sound and show.</summary>
    [Flags]
    public enum Step
    {
        None = 0,
        Slowing = 1,
        Tick = 2,
        Ended = 4,
    }

    public void Start()
    {
        _RunTime = SpinTime;
        _BRun = true;
        _slowing = false;
    }

    public Step Update(int t)
    {
        if (!_BRun)
        {
            return Step.None;
        }
        if (_RunTime - t <= 0)
        {
            _BRun = false;
            _RunTime = 0;
            return Step.Ended;
        }
        var step = Step.None;
        _RotateSp = Math.Min(_RotateSp + (_RotateAddSp * t / 1000f), _RotateSpMax);
        if (_RunTime - t < SlowTime)
        {
            if (!_slowing)
            {
                _slowing = true;
                step |= Step.Slowing;
            }
            _RotateSp = Math.Max(_RotateSp - (_SubAddSp * t / 1000f), _MinSp);
        }
        _Angle += _RotateSp * t / 1000f;
        if (_Angle > 3600000f)
        {
            // Keeps float precision over a lifetime of spins without changing the face shown.
            var turns = MathF.Floor(_Angle / 360f) * 360f;
            _Angle -= turns;
            _SubRotate -= turns;
        }
        var mod = _Angle % 45f;
        if (_Angle - _SubRotate > 40f && (mod < 5f || mod > 40f))
        {
            _SubRotate = _Angle;
            step |= Step.Tick;
        }
        _RunTime -= t;
        return step;
    }

    /// <summary>The prize for a disc angle: its whole degrees mod 360 fall into one of the nine ranges.</summary>
    public static int RewardAt(float angle)
    {
        var whole = (int)Math.Floor(angle) % 360;
        if (whole < 0)
        {
            whole += 360;
        }
        for (var i = _Infers.Length - 1; i >= 0; i--)
        {
            if (whole >= _Infers[i])
            {
                return _RewardNumber[i];
            }
        }
        return _RewardNumber[0];
    }

    public int Reward => RewardAt(_Angle);
}

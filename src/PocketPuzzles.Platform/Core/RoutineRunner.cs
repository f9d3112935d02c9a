using System.Collections;

namespace PocketPuzzles.Platform.Core;

/// <summary>
/// Runs routines that span frames. A routine yields null to wait one frame, a
/// <see cref="WaitSeconds"/> to wait game time, or a <see cref="Func{Boolean}"/> to wait until it answers true.
/// </summary>
public sealed class RoutineRunner : Component
{
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _added = [];

    public int Count => _running.Count + _added.Count;

    public Routine StartRoutine(IEnumerator body)
    {
        var r = new Routine(body);
        _added.Add(r);
        return r;
    }

    public override void Update()
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
        var now = Engine.Clock.Time;
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var r = _running[i];
            if (r.Stopped || !r.Step(now))
            {
                r.Stopped = true;
                _running.RemoveAt(i);
            }
        }
    }

    public sealed class Routine
    {
        private readonly IEnumerator _body;
        private object? _waiting;
        private double _until = double.MinValue;

        internal Routine(IEnumerator body) => _body = body;

        public bool Stopped { get; internal set; }

        public void Stop() => Stopped = true;

        /// <summary>Advances the routine; false when it has finished.</summary>
        internal bool Step(double now)
        {
            if (_waiting is WaitSeconds && now < _until)
            {
                return true;
            }
            if (_waiting is Func<bool> until && !until())
            {
                return true;
            }
            if (!_body.MoveNext())
            {
                return false;
            }
            _waiting = _body.Current;
            if (_waiting is WaitSeconds wait)
            {
                _until = now + wait.Seconds;
            }
            return true;
        }
    }
}

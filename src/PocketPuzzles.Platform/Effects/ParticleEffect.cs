/*
 * Runs a particle effect over time: Play resets the emitters with a seed, and Step, called once a
 * frame, does the rest until nothing is left alive. Step stores the transform, ages and moves the
 * particles in Update, then lets Emit give birth to new ones, and last moves the trail. Emit and
 * the sub-emitters both end in Birth, which fills the next slot of an emitter's fixed array.
 * World-space emitters keep their particles in root units and local ones in effect units. One
 * random source serves all emitters, so the order of its draws decides how a seed plays out.
 */
using System.Numerics;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// One playing copy of an effect template: its particles, emission clocks and trail. It allocates
/// its particle arrays once, when it is made; playing, stepping and replaying allocate nothing.
/// <see cref="Step"/> advances it and takes the transform from the effect's space to root units,
/// which world-space emitters and the trail need.
/// </summary>
public sealed class ParticleEffect
{
    private const float TwoPi = MathF.PI * 2f;
    private const float Deg = MathF.PI / 180f;
    private readonly EmitterState[] _emitters;
    private EffectRandom _random;
    private double _time;
    private bool _playing;
    private bool _emitting;
    private Matrix3x2 _toRoot = Matrix3x2.Identity;
    /// <summary>
    /// Inverse of _toRoot, used when a world-space parent gives birth to local-space particles.
    /// </summary>
    private Matrix3x2 _fromRoot = Matrix3x2.Identity;
    /// <summary>
    /// The effect's origin in root units at the end of the last step. It means something only while
    /// _hasPreviousOrigin is set; Play clears that flag so a replay does not stream from where the
    /// last play stopped.
    /// </summary>
    private Vector2 _previousOrigin;
    private bool _hasPreviousOrigin;
    private float _rootScale = 1f;
    private float _rootRotation;
    private Vector4 _colorOverride;
    private bool _hasColorOverride;

    public ParticleEffect(EffectTemplate template)
    {
        Template = template;
        _emitters = new EmitterState[template.Emitters.Count];
        for (var i = 0; i < _emitters.Length; i++)
        {
            _emitters[i] = new EmitterState(template.Emitters[i]);
            _emitters[i].Reset();
            // Reset leaves ordinary emitters open, so they are closed again here and a new effect
            // stays idle until Play.
            _emitters[i].Ended = true;
        }
        if (template.Trail != null)
        {
            Trail = new TrailRibbon(template.Trail) { Emitting = false };
        }
        _random = new EffectRandom(0);
    }

    public EffectTemplate Template { get; }

    /// <summary>The ribbon that follows the effect's origin, when the template has one.</summary>
    public TrailRibbon? Trail { get; }

    /// <summary>The seed of the current play.</summary>
    public int Seed { get; private set; }

    /// <summary>Seconds since <see cref="Play"/>.</summary>
    public float Time => (float)_time;

    /// <summary>Played and not yet finished: emitting, or particles (or trail) still alive.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Some emitter may still give birth.</summary>
    public bool IsEmitting
    {
        get
        {
            if (!_emitting)
            {
                return false;
            }
            // Sub-emitters count as ended from Reset on, so they do not keep the effect emitting
            // by themselves.
            for (var i = 0; i < _emitters.Length; i++)
            {
                if (!_emitters[i].Ended)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public int ParticleCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _emitters.Length; i++)
            {
                n += _emitters[i].Count;
            }
            return n;
        }
    }

    /// <summary>Particles not born because an emitter was full, this play.</summary>
    public int DroppedCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _emitters.Length; i++)
            {
                n += _emitters[i].Dropped;
            }
            return n;
        }
    }

    /// <summary>Replaces the start colours of every emitter (a burst in a given colour); null for the template's.</summary>
    public Rgba? StartColor
    {
        // Channels are held as 0 to 1; adding 0.5 before the cast rounds to the nearest byte. A
        // new colour reaches only later births, because Birth copies it into the particle.
        get => _hasColorOverride ? new Rgba((byte)(_colorOverride.X * 255 + 0.5f), (byte)(_colorOverride.Y * 255 + 0.5f), (byte)(_colorOverride.Z * 255 + 0.5f), (byte)(_colorOverride.W * 255 + 0.5f)) : null;
        set
        {
            _hasColorOverride = value.HasValue;
            _colorOverride = value.HasValue ? ColorCurve.ToVector(value.Value) : default;
        }
    }

    internal int EmitterCount => _emitters.Length;

    internal EmitterState GetState(int index) => _emitters[index];

    /// <summary>Starts from the beginning with a seed; the particles of a previous play go.</summary>
    public void Play(int seed)
    {
        // The same seed repeats a play only if the steps, transforms and start colour are repeated
        // too, since they affect how many random draws are made and where particles land.
        Seed = seed;
        _random = new EffectRandom(seed);
        _time = 0;
        _playing = true;
        _emitting = true;
        _hasPreviousOrigin = false;
        for (var i = 0; i < _emitters.Length; i++)
        {
            _emitters[i].Reset();
        }
        if (Trail != null)
        {
            Trail.Clear();
            Trail.Emitting = true;
        }
    }

    /// <summary>No more births; living particles run out their lives (all go at once with <paramref name="clear"/>).</summary>
    public void Stop(bool clear = false)
    {
        // IsPlaying stays true after this, even with clear, until the next Step finds nothing
        // alive.
        _emitting = false;
        for (var i = 0; i < _emitters.Length; i++)
        {
            _emitters[i].Ended = true;
        }
        if (Trail != null)
        {
            Trail.Emitting = false;
        }
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every living particle and the trail's points; emission goes on if it was going.</summary>
    public void Clear()
    {
        for (var i = 0; i < _emitters.Length; i++)
        {
            // Lowering the count is enough, as births overwrite the old slots. Clocks and burst
            // counters are left alone.
            _emitters[i].Count = 0;
        }
        Trail?.Clear();
    }

    /// <summary>Number of particles of one emitter.</summary>
    public int CountOf(int emitterIndex) => _emitters[emitterIndex].Count;

    /// <summary>A particle of an emitter as it stands (position in the emitter's space).</summary>
    public ParticleInfo GetParticle(int emitterIndex, int index)
    {
        // The index must be below CountOf for this emitter; slots past it still hold old
        // particles.
        ref readonly var p = ref _emitters[emitterIndex].Items[index];
        return new ParticleInfo(p.Position, p.Velocity, p.Age, p.Life, p.Size, p.Rotation, p.Color);
    }

    /// <summary>
    /// Advances the effect by <paramref name="dt"/> seconds; <paramref name="toRoot"/> maps the effect's
    /// space to root units now (identity when it is not in a UI tree). True while it still plays.
    /// </summary>
    public bool Step(float dt, in Matrix3x2 toRoot)
    {
        if (!_playing)
        {
            return false;
        }
        // Written as a negated test so that NaN is caught along with negative steps. A step of 0
        // still runs emission, so a burst at time 0 fires.
        if (!(dt > 0))
        {
            dt = 0;
        }
        SetTransform(toRoot);
        _time += dt;
        var n = _emitters.Length;
        // Counts are taken before any emitter is updated, because one emitter's particles can give
        // birth into another. Those newborns already carry their own age and must not be aged
        // again this step. Up to 32 emitters the counts sit on the stack.
        Span<int> before = n <= 32 ? stackalloc int[n] : new int[n];
        for (var i = 0; i < n; i++)
        {
            before[i] = _emitters[i].Count;
        }
        for (var i = 0; i < n; i++)
        {
            Update(_emitters[i], before[i], dt);
        }
        // Emission follows the updates, so particles born here are not moved a second time by the
        // same step.
        if (_emitting)
        {
            for (var i = 0; i < n; i++)
            {
                Emit(_emitters[i], dt);
            }
        }
        Trail?.Step(dt, Vector2.Transform(Vector2.Zero, _toRoot), _rootScale);
        // Stored only after Emit, which needs the origin of the step before to place births along
        // the path.
        _previousOrigin = Vector2.Transform(Vector2.Zero, _toRoot);
        _hasPreviousOrigin = true;
        // Play ends only when no emitter is open, no particle lives and the trail has no points. A
        // looping emitter therefore keeps it going until Stop.
        if (!IsEmitting && ParticleCount == 0 && (Trail == null || Trail.PointCount == 0))
        {
            _playing = false;
            _emitting = false;
        }
        return _playing;
    }

    private void SetTransform(in Matrix3x2 toRoot)
    {
        _toRoot = toRoot;
        // A transform squashed to nothing has no inverse, so identity stands in and later
        // positions stay finite.
        if (!Matrix3x2.Invert(toRoot, out _fromRoot))
        {
            _fromRoot = Matrix3x2.Identity;
        }
        // The root of the area factor gives one scale for lengths: stretching by 2 and 8 gives 4.
        // The absolute value keeps it real for mirrored transforms.
        var det = MathF.Abs((toRoot.M11 * toRoot.M22) - (toRoot.M12 * toRoot.M21));
        _rootScale = det > 0 ? MathF.Sqrt(det) : 0f;
        _rootRotation = MathF.Atan2(toRoot.M12, toRoot.M11);
    }

    /// <summary>Ages and moves the first <paramref name="existing"/> particles; those born into it since are kept as they are.</summary>
    private void Update(EmitterState s, int existing, float dt)
    {
        var t = s.Template;
        // World particles move in root units, so gravity is scaled to match, but it is not turned
        // with the effect.
        var gravity = t.Space == SimulationSpace.World ? t.Gravity * _rootScale : t.Gravity;
        var drag = t.Drag > 0 ? MathF.Exp(-t.Drag * dt) : 1f;
        var items = s.Items;
        // Survivors are packed towards the front in their old order; w is the next slot to fill
        // and never passes i.
        var w = 0;
        var subs = t.HasSubEmitters;
        for (var i = 0; i < existing; i++)
        {
            ref var p = ref items[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                if (subs)
                {
                    // Moves the particle only to the moment of its death, so its children start at
                    // the right place. With a life of 1, an age of 0.98 and a step of 0.05, over
                    // is 0.03 and it advances 0.02. Without sub-emitters nobody needs that place,
                    // so the move is skipped.
                    var over = p.Age - p.Life;
                    Advance(ref p, dt - over, gravity, t.Drag > 0 ? MathF.Exp(-t.Drag * (dt - over)) : 1f);
                    SubEmit(s, ref p, SubEmitterTrigger.Death, dt);
                }
                continue;
            }
            Advance(ref p, dt, gravity, drag);
            if (subs)
            {
                SubEmit(s, ref p, SubEmitterTrigger.Life, dt);
            }
            if (w != i)
            {
                items[w] = p;
            }
            w++;
        }
        // Keep those born into this emitter while it was being stepped.
        for (var i = existing; i < s.Count; i++)
        {
            items[w++] = items[i];
        }
        s.Count = w;
    }

    /// <summary>
    /// Moves by the average of the old and new velocity, which keeps paths nearly the same at
    /// different frame rates. From rest, with gravity 100, no drag and a step of 0.1, velocity
    /// becomes 10 and the position shifts 0.5. The drag argument is the share of velocity kept over
    /// this same dt. Age is left to the caller.
    /// </summary>
    private static void Advance(ref Particle p, float dt, Vector2 gravity, float drag)
    {
        var v0 = p.Velocity;
        var v1 = (v0 + (gravity * dt)) * drag;
        p.Position += (v0 + v1) * (0.5f * dt);
        p.Velocity = v1;
        p.Rotation += p.Spin * dt;
        p.FlutterPhase += p.FlutterRate * dt;
        p.WobblePhase += p.WobbleRate * dt;
    }

    private void SubEmit(EmitterState parent, ref Particle p, SubEmitterTrigger trigger, float dt)
    {
        var subs = parent.Template.SubEmitters;
        for (var k = 0; k < subs.Count; k++)
        {
            var sub = subs[k];
            // A negative emitter index points to no emitter, so the entry is skipped.
            if (sub.Trigger != trigger || sub.EmitterIndex < 0)
            {
                continue;
            }
            var child = _emitters[sub.EmitterIndex];
            if (trigger == SubEmitterTrigger.Death)
            {
                var count = (int)MathF.Round(sub.Count.Sample(ref _random));
                for (var j = 0; j < count; j++)
                {
                    SpawnFromParent(child, parent.Template.Space, p.Position, p.Velocity, p.Color, sub, 0f);
                }
            }
            else
            {
                // The unused fraction stays on the particle for the next step: a rate of 30 over
                // 0.05 seconds gives 1.5, so one birth now and 0.5 carried over.
                p.SubAccumulator += sub.Rate * dt;
                var count = (int)p.SubAccumulator;
                p.SubAccumulator -= count;
                for (var j = 0; j < count; j++)
                {
                    // Spread along the stretch the parent moved this step, so streams do not clump.
                    var back = dt * (1f - ((j + 0.5f) / count));
                    // The start is moved back along the parent's velocity and the child is then
                    // aged by the same time. With two births in a 0.1 second step, they are 0.075
                    // and 0.025 seconds old.
                    SpawnFromParent(child, parent.Template.Space, p.Position - (p.Velocity * back), p.Velocity, p.Color, sub, back);
                }
            }
        }
    }

    private void SpawnFromParent(EmitterState child, SimulationSpace parentSpace, Vector2 position, Vector2 velocity, Vector4 color, SubEmitterTemplate sub, float age)
    {
        var ct = child.Template;
        if (parentSpace != ct.Space)
        {
            // Brings the parent's place and motion into the child's space. The velocity is
            // transformed without the translation, since it is a direction and not a point.
            var m = parentSpace == SimulationSpace.Local ? _toRoot : _fromRoot;
            position = Vector2.Transform(position, m);
            velocity = Vector2.TransformNormal(velocity, m);
        }
        // The child's shape spreads the new particles about the parent, turned and scaled like the effect.
        var linear = Matrix3x2.Identity;
        if (ct.Space == SimulationSpace.World)
        {
            linear = _toRoot;
            // The translation is dropped because the parent's position, added after Birth, already
            // contains it.
            linear.M31 = 0;
            linear.M32 = 0;
        }
        var index = Birth(child, linear, true);
        if (index < 0)
        {
            return;
        }
        ref var q = ref child.Items[index];
        q.Position += position;
        q.Velocity += velocity * sub.InheritVelocity;
        if (sub.InheritColor)
        {
            q.Color *= color;
        }
        if (age > 0)
        {
            Advance(ref q, age, ct.Space == SimulationSpace.World ? ct.Gravity * _rootScale : ct.Gravity, ct.Drag > 0 ? MathF.Exp(-ct.Drag * age) : 1f);
            q.Age = age;
        }
    }

    /// <summary>Runs the emitter's clock over the step and gives birth to what its rate and bursts ask for.</summary>
    private void Emit(EmitterState s, float dt)
    {
        var t = s.Template;
        if (s.Ended)
        {
            return;
        }
        // Emitter time at the end of this step; it is negative while the delay runs.
        var t1 = _time - t.Delay;
        if (t1 < 0)
        {
            return;
        }
        // When the delay ends inside this step, only the part after it counts.
        var t0 = Math.Max(0, t1 - dt);
        // Limits the rounds handled in one step, so a looping emitter with a duration of 0 cannot
        // spin here forever.
        var guard = 0;
        while (guard++ < 64)
        {
            var c0 = t0 - s.RoundStart;
            // The stretch from c0 to c1 is the part of this step inside the round, cut off at the
            // round's end.
            var c1 = Math.Min(t1 - s.RoundStart, t.Duration);
            if (t.Rate > 0 && c1 > c0)
            {
                s.RateAccumulator += t.Rate * (c1 - c0);
                // The tiny addition lets a sum that falls just short of a whole number through
                // rounding still count as whole.
                var n = (int)(s.RateAccumulator + 1e-6);
                s.RateAccumulator -= n;
                for (var k = 0; k < n; k++)
                {
                    // Births sit in the middle of equal slices of the stretch: two of them fall at
                    // a quarter and three quarters.
                    var birth = s.RoundStart + c0 + ((c1 - c0) * ((k + 0.5) / n));
                    Spawn(s, (float)(t1 - birth), dt);
                }
            }
            var bursts = t.Bursts;
            for (var b = 0; b < bursts.Count; b++)
            {
                var burst = bursts[b];
                while (s.BurstsFired[b] < burst.Cycles)
                {
                    // The counter fires each cycle once and lets a long step catch up on several.
                    // Time 0.2 with interval 0.5 gives 0.2, 0.7 and 1.2; with a duration of 1 the
                    // last never fires, because c1 stops at the duration.
                    var bt = burst.Time + (s.BurstsFired[b] * burst.Interval);
                    if (bt > c1)
                    {
                        break;
                    }
                    s.BurstsFired[b]++;
                    var count = (int)MathF.Round(burst.Count.Sample(ref _random));
                    var age = (float)Math.Max(0, t1 - (s.RoundStart + bt));
                    for (var k = 0; k < count; k++)
                    {
                        Spawn(s, age, dt);
                    }
                }
            }
            if (t1 - s.RoundStart < t.Duration)
            {
                return;
            }
            if (!t.Loop)
            {
                s.Ended = true;
                return;
            }
            // Moving on by the exact duration, not to the current time, keeps rounds from
            // drifting. The rate's fraction carries over, while bursts start afresh.
            s.RoundStart += t.Duration;
            Array.Clear(s.BurstsFired);
            t0 = s.RoundStart;
        }
    }

    /// <summary>A particle born <paramref name="age"/> seconds ago, within a step of <paramref name="dt"/>.</summary>
    private void Spawn(EmitterState s, float age, float dt)
    {
        var t = s.Template;
        var m = Matrix3x2.Identity;
        if (t.Space == SimulationSpace.World)
        {
            m = _toRoot;
            if (_hasPreviousOrigin && dt > 0 && age > 0)
            {
                // A moving effect leaves an even stream: born where the origin was at that moment.
                var now = new Vector2(_toRoot.M31, _toRoot.M32);
                // Age 0 gives the current origin and an age of a full step the previous one. Only
                // the origin is interpolated; turn and scale are those of now.
                var at = Vector2.Lerp(now, _previousOrigin, Math.Clamp(age / dt, 0f, 1f));
                m.M31 = at.X;
                m.M32 = at.Y;
            }
        }
        var index = Birth(s, m, true);
        if (index < 0)
        {
            return;
        }
        if (age > 0)
        {
            ref var p = ref s.Items[index];
            if (age >= p.Life)
            {
                // Born and dead within a long step.
                s.Count--;
                return;
            }
            Advance(ref p, age, t.Space == SimulationSpace.World ? t.Gravity * _rootScale : t.Gravity, t.Drag > 0 ? MathF.Exp(-t.Drag * age) : 1f);
            p.Age = age;
        }
    }

    /// <summary>Adds a particle at the emitter's shape (through <paramref name="m"/>); its index, or −1 when full.</summary>
    private int Birth(EmitterState s, in Matrix3x2 m, bool useShape)
    {
        // Checked before any random draw, so a refused birth does not use up the sequence.
        if (s.Count >= s.Items.Length)
        {
            s.Dropped++;
            return -1;
        }
        var t = s.Template;
        ref var r = ref _random;
        var dir = t.Direction;
        var pos = Vector2.Zero;
        var shape = t.Shape;
        if (useShape)
        {
            pos = shape.Offset;
            switch (shape.Kind)
            {
                case EmitterShapeKind.Circle:
                    {
                        var a = r.Range(0f, TwoPi);
                        // The square root spreads particles evenly over the area: a draw of 0.25
                        // gives half the radius, which encloses a quarter of the circle.
                        var rad = shape.OnEdge ? shape.Radius : shape.Radius * MathF.Sqrt(r.Value);
                        var offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
                        pos += offset;
                        if (shape.Radial)
                        {
                            dir = a / Deg;
                        }
                        break;
                    }
                case EmitterShapeKind.Rect:
                    {
                        Vector2 offset;
                        if (shape.OnEdge)
                        {
                            var perimeter = 2 * (shape.Width + shape.Height);
                            var d = r.Range(0f, perimeter);
                            float hw = shape.Width / 2, hh = shape.Height / 2;
                            // Walks d round the outline from the top left: top, right side,
                            // bottom, then left side. For a 4 by 2 box, d = 5 lands at (2, 0), the
                            // middle of the right side.
                            offset = d < shape.Width ? new Vector2(-hw + d, -hh)
                                : d < shape.Width + shape.Height ? new Vector2(hw, -hh + (d - shape.Width))
                                : d < (2 * shape.Width) + shape.Height ? new Vector2(hw - (d - shape.Width - shape.Height), hh)
                                : new Vector2(-hw, hh - (d - (2 * shape.Width) - shape.Height));
                        }
                        else
                        {
                            offset = new Vector2(r.Range(-0.5f, 0.5f) * shape.Width, r.Range(-0.5f, 0.5f) * shape.Height);
                        }
                        pos += offset;
                        // A particle exactly at the centre has no outward direction and keeps the
                        // emitter's.
                        if (shape.Radial && offset != Vector2.Zero)
                        {
                            dir = MathF.Atan2(offset.Y, offset.X) / Deg;
                        }
                        break;
                    }
                case EmitterShapeKind.Edge:
                    {
                        var x = r.Range(-0.5f, 0.5f) * shape.Width;
                        pos += new Vector2(x, 0);
                        if (shape.Radial && x != 0)
                        {
                            dir = x < 0 ? 180 : 0;
                        }
                        break;
                    }
                case EmitterShapeKind.Cone:
                    {
                        var u = r.Range(-1f, 1f);
                        // Taken from the direction before the fan turns it. Pointing up at −90
                        // with a spread of 40, u = 1 starts one radius to the right and leaves at
                        // −70.
                        var across = new Vector2(-MathF.Sin(dir * Deg), MathF.Cos(dir * Deg));
                        pos += across * (u * shape.Radius);
                        dir += u * t.Spread * 0.5f;
                        break;
                    }
            }
        }
        // A cone has already used the spread through u; the other shapes turn by a random angle of
        // up to half the spread either way.
        if (shape.Kind != EmitterShapeKind.Cone || !useShape)
        {
            dir += (r.Value - 0.5f) * t.Spread;
        }
        var speed = t.Speed.Sample(ref r);
        var vel = new Vector2(MathF.Cos(dir * Deg), MathF.Sin(dir * Deg)) * speed;
        // The slot may hold a dead particle, so every field has to be set below; a field added to
        // Particle needs its line here too.
        ref var p = ref s.Items[s.Count++];
        // The floor keeps the life above zero whatever the template's range gives.
        p.Life = MathF.Max(0.01f, t.Life.Sample(ref r));
        p.Age = 0;
        p.Size = t.Size.Sample(ref r);
        p.Aspect = t.Aspect.Sample(ref r);
        p.Rotation = t.Rotation.Sample(ref r);
        p.Spin = t.Spin.Sample(ref r);
        if (t.SpinEitherWay && r.Value < 0.5f)
        {
            p.Spin = -p.Spin;
        }
        p.Color = _hasColorOverride ? _colorOverride
            : s.StartColors.Length == 1 ? s.StartColors[0] : s.StartColors[r.Range(0, s.StartColors.Length)];
        // Turns a second become radians a second, the unit in which Advance adds to the phase.
        p.FlutterRate = t.Flutter.Sample(ref r) * TwoPi;
        p.FlutterPhase = p.FlutterRate != 0 ? r.Range(0f, TwoPi) : 0;
        p.WobbleAmount = t.WobbleAmount.Sample(ref r);
        p.WobbleRate = t.WobbleFrequency.Sample(ref r) * TwoPi;
        p.WobblePhase = p.WobbleAmount != 0 ? r.Range(0f, TwoPi) : 0;
        p.SubAccumulator = 0;
        if (t.Space == SimulationSpace.World)
        {
            // Root units apply from here on, so size and sway are scaled as well, and the effect's
            // own turn is added in degrees.
            p.Position = Vector2.Transform(pos, m);
            p.Velocity = Vector2.TransformNormal(vel, m);
            p.Size *= _rootScale;
            p.WobbleAmount *= _rootScale;
            p.Rotation += _rootRotation / Deg;
        }
        else
        {
            p.Position = pos;
            p.Velocity = vel;
        }
        return s.Count - 1;
    }
}

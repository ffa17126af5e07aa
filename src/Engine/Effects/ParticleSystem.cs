using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// Particles emitted in bursts and over time, moving under gravity and drag, growing or shrinking and
/// fading from a start to an end colour. Storage is allocated once for <see cref="MaxParticles"/>,
/// so steady emission allocates nothing; particles beyond the cap are not emitted.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private float[] _x = [], _y = [], _vx = [], _vy = [], _age = [], _life = [];
    private float[] _size0 = [], _size1 = [], _rot = [], _spin = [];
    private int _count;
    private int _capacity = 64;
    private readonly List<ParticleBurst> _bursts = new(2);
    private int _nextBurst;
    private float _cycleTime;
    private float _emitDebt;
    private float _distanceDebt;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private EffectRandom _random = new(1);
    private float _densityDebt;

    // One per run: the share of particles emitted (the player's reduced motion lowers it).
    private sealed class DensityChoice
    {
        public float Value = 1f;
    }

    /// <summary>The share of asked-for particles that are emitted, 0 to 1, for every system of this run; 1 emits all.</summary>
    public static float Density
    {
        get => Engine.Context.RunState.Current.Get<DensityChoice>().Value;
        set => Engine.Context.RunState.Current.Get<DensityChoice>().Value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public ParticleSystem() => Allocate(_capacity);

    public int MaxParticles
    {
        get => _capacity;
        set
        {
            int v = Math.Max(1, value);
            if (v == _capacity) return;
            _capacity = v;
            Allocate(v);
        }
    }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Repeat the cycle (bursts included) until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    /// <summary>
    /// Particles per world unit the object travels while emitting, so marks on the ground lie evenly spaced
    /// at any speed. A step longer than <see cref="MaxDistanceStep"/> is a jump and lays nothing.
    /// </summary>
    public float RateOverDistance { get; set; }

    public float MaxDistanceStep { get; set; } = 1f;

    public FloatRange Lifetime { get; set; } = new(0.6f, 1f);

    /// <summary>World units per second.</summary>
    public FloatRange Speed { get; set; } = new(1f, 2f);

    /// <summary>Centre of the emission cone in degrees from the object's x axis, turning with the object.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the cone in degrees; 360 sprays all round.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float ShapeRadius { get; set; }

    public FloatRange StartSize { get; set; } = new(0.15f, 0.25f);
    public FloatRange EndSize { get; set; } = new(0f);
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Start rotation in degrees (counter-clockwise), such as a vehicle's heading for tyre marks.</summary>
    public FloatRange StartRotation { get; set; }
    public FloatRange AngularVelocity { get; set; }

    /// <summary>World units per second squared; (0, -9.8) pulls down.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Drawn per particle when set; round dots otherwise.</summary>
    public Sprite? Sprite { get; set; }

    public bool PlayOnEnable { get; set; }
    public float SimulationSpeed { get; set; } = 1f;
    public bool UnscaledTime { get; set; }

    /// <summary>Particles stay where they were emitted (smoke, tracks); false moves them with the object.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Restarts the random sequence, so an effect repeats exactly (tests, replays).</summary>
    public void Reseed(uint seed) => _random = new EffectRandom(seed);

    public bool IsEmitting { get; private set; }
    public int ParticleCount => _count;

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    public ParticleSystem AddBurst(int count, float time = 0f)
    {
        _bursts.Add(new ParticleBurst(time, count));
        _bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public void ClearBursts() => _bursts.Clear();

    /// <summary>Starts a cycle from its beginning; bursts due at once are emitted now.</summary>
    public void Play()
    {
        IsEmitting = true;
        _cycleTime = 0f;
        _nextBurst = 0;
        _emitDebt = 0f;
        _distanceDebt = 0f;
        _hasLastPosition = false;
        FireBursts();
    }

    /// <summary>Stops emitting; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        float density = Density;
        if (density < 1f)
        {
            // The share is kept across calls, so a steady stream thins evenly instead of stopping.
            _densityDebt += count * density;
            count = (int)_densityDebt;
            _densityDebt -= count;
            if (count <= 0) return;
        }

        var origin = WorldSpace ? Transform.Position2 : Vector2.Zero;
        float baseAngle = Direction + Transform.Rotation;
        for (int n = 0; n < count && _count < _capacity; n++)
        {
            int i = _count++;
            float angle = (baseAngle + (_random.Next() - 0.5f) * Spread) * (MathF.PI / 180f);
            float speed = Speed.Lerp(_random.Next());
            var offset = Vector2.Zero;
            if (ShapeRadius > 0f)
            {
                float a = _random.Next() * MathF.Tau, r = ShapeRadius * MathF.Sqrt(_random.Next());
                offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }

            _x[i] = origin.X + offset.X;
            _y[i] = origin.Y + offset.Y;
            _vx[i] = MathF.Cos(angle) * speed;
            _vy[i] = MathF.Sin(angle) * speed;
            _age[i] = 0f;
            _life[i] = MathF.Max(0.01f, Lifetime.Lerp(_random.Next()));
            float sizePick = _random.Next();
            _size0[i] = StartSize.Lerp(sizePick);
            _size1[i] = EndSize.Lerp(sizePick);
            _rot[i] = StartRotation.Lerp(_random.Next());
            _spin[i] = AngularVelocity.Lerp(_random.Next());
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        IsEmitting = false;
        _count = 0;
        _hasLastPosition = false;
    }

    protected internal override void Update()
    {
        float dt = (UnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime) * SimulationSpeed;
        if (dt <= 0f) return;
        if (IsEmitting) AdvanceEmission(dt);
        Simulate(dt);
    }

    private void AdvanceEmission(float dt)
    {
        _cycleTime += dt;
        FireBursts();
        if (RateOverTime > 0f)
        {
            _emitDebt += RateOverTime * dt;
            int whole = (int)_emitDebt;
            _emitDebt -= whole;
            Emit(whole);
        }

        if (RateOverDistance > 0f) EmitOverDistance();
        if (_cycleTime < Duration) return;
        if (!Looping)
        {
            IsEmitting = false;
            return;
        }

        _cycleTime -= Duration;
        _nextBurst = 0;
        FireBursts();
    }

    private void EmitOverDistance()
    {
        var p = Transform.Position2;
        if (_hasLastPosition)
        {
            float step = Vector2.Distance(p, _lastPosition);
            if (step <= MaxDistanceStep)
            {
                _distanceDebt += step * RateOverDistance;
                int whole = (int)_distanceDebt;
                _distanceDebt -= whole;
                Emit(whole);
            }
        }

        _lastPosition = p;
        _hasLastPosition = true;
    }

    private void FireBursts()
    {
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= _cycleTime)
        {
            Emit(_bursts[_nextBurst].Count);
            _nextBurst++;
        }
    }

    private void Simulate(float dt)
    {
        float keep = MathF.Max(0f, 1f - Drag * dt);
        var g = Gravity * dt;
        for (int i = 0; i < _count; i++)
        {
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                // The last live particle takes the freed slot and is simulated in this pass too.
                Move(--_count, i);
                i--;
                continue;
            }

            _vx[i] = (_vx[i] + g.X) * keep;
            _vy[i] = (_vy[i] + g.Y) * keep;
            _x[i] += _vx[i] * dt;
            _y[i] += _vy[i] * dt;
            _rot[i] += _spin[i] * dt;
        }
    }

    private void Move(int from, int to)
    {
        if (from == to) return;
        _x[to] = _x[from]; _y[to] = _y[from];
        _vx[to] = _vx[from]; _vy[to] = _vy[from];
        _age[to] = _age[from]; _life[to] = _life[from];
        _size0[to] = _size0[from]; _size1[to] = _size1[from];
        _rot[to] = _rot[from]; _spin[to] = _spin[from];
    }

    public override void Draw(IDrawSurface surface, in WorldView view)
    {
        if (_count == 0) return;
        var offset = WorldSpace ? Vector2.Zero : Transform.Position2;
        float ppu = view.PixelsPerUnit;
        // A sprite keeps its own proportions, so a long mark needs no square of empty texels around it.
        float aspect = Sprite is { Width: > 0 } s ? (float)s.Height / s.Width : 1f;
        for (int i = 0; i < _count; i++)
        {
            float t = _age[i] / _life[i];
            float px = (_size0[i] + (_size1[i] - _size0[i]) * t) * ppu;
            if (px <= 0.25f) continue;
            var color = Color.Lerp(StartColor, EndColor, t);
            if (color.A == 0) continue;
            var center = view.ToScreen(new Vector2(_x[i] + offset.X, _y[i] + offset.Y));
            if (!view.IsVisible(center, px)) continue;
            if (Sprite is not null) surface.DrawSprite(Sprite, center, new Vector2(px, px * aspect), WorldView.ToScreenRotation(_rot[i]), color);
            else surface.FillCircle(center, px / 2f, color);
        }
    }

    private void Allocate(int n)
    {
        _x = new float[n]; _y = new float[n];
        _vx = new float[n]; _vy = new float[n];
        _age = new float[n]; _life = new float[n];
        _size0 = new float[n]; _size1 = new float[n];
        _rot = new float[n]; _spin = new float[n];
        _count = 0;
    }

    /// <summary>Position of a live particle, for tests and effects that follow one.</summary>
    public Vector2 ParticlePosition(int index) => new(_x[index], _y[index]);
}

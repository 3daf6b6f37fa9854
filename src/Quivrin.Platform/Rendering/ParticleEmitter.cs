using System.Numerics;

namespace Quivrin.Platform;

public enum ParticleShape { Circle, Square, Spark }

/// <summary>
/// A particle effect: bursts at given times and a continuous rate over <see cref="Duration"/> seconds (looping or
/// not), each particle with a random lifetime, speed and direction, gravity, and colour and size running over its
/// life. Particles live in a fixed pool of <see cref="MaxParticles"/> (no allocation while playing) and move in
/// world space, so a moving emitter leaves them behind. Randomness comes from <see cref="Rng"/>.
/// </summary>
public class ParticleEmitter : Renderer
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Rotation;
        public float Spin;
    }

    private Particle[] _pool = Array.Empty<Particle>();
    private int _live;
    private float _time;
    private float _emitDebt;
    private List<(float time, int count)> _bursts = new();
    private bool[] _burstDone = Array.Empty<bool>();

    public bool PlayOnEnable { get; set; } = true;
    public bool Loop { get; set; }
    public float Duration { get; set; } = 1f;
    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; }
    public int MaxParticles { get; set; } = 200;
    public float MinLifetime { get; set; } = 0.5f;
    public float MaxLifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 2f;
    /// <summary>Mean direction of launch in degrees (90 is up) and the spread either side.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 180f;
    /// <summary>Particles start anywhere within this radius of the emitter.</summary>
    public float EmitRadius { get; set; }
    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }
    /// <summary>Fraction of the velocity kept each second (1 keeps it all).</summary>
    public float Damping { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    /// <summary>Each particle's size is multiplied by a random factor in [1 - SizeJitter, 1].</summary>
    public float SizeJitter { get; set; }
    public float MaxSpin { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Circle;
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _live;
    /// <summary>Playing, or particles still alive.</summary>
    public bool IsRunning => IsPlaying || _live > 0;
    public float PlayTime => _time;

    public ParticleEmitter AddBurst(float time, int count)
    {
        _bursts.Add((time, count));
        _burstDone = new bool[_bursts.Count];
        return this;
    }

    public void ClearBursts() { _bursts.Clear(); _burstDone = Array.Empty<bool>(); }

    public override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        IsPlaying = false;
        _live = 0;
    }

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _pool = Array.Empty<Particle>();
        _bursts = new List<(float time, int count)>(_bursts);
        _burstDone = new bool[_bursts.Count];
        _live = 0;
        IsPlaying = false;
    }

    /// <summary>Starts from time 0 (bursts fire again); live particles stay.</summary>
    public void Play()
    {
        EnsurePool();
        IsPlaying = true;
        _time = 0;
        _emitDebt = 0;
        Array.Clear(_burstDone);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) _live = 0;
    }

    /// <summary>Clears every particle and plays from the start.</summary>
    public void Restart()
    {
        _live = 0;
        Play();
    }

    public void Clear() => _live = 0;

    /// <summary>Emits particles at once (outside the schedule).</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var origin = Transform.Position2;
        for (var i = 0; i < count && _live < _pool.Length; i++) Spawn(origin);
    }

    private void EnsurePool()
    {
        var n = Math.Max(1, MaxParticles);
        if (_pool.Length == n) return;
        var pool = new Particle[n];
        _live = Math.Min(_live, n);
        Array.Copy(_pool, pool, Math.Min(_live, _pool.Length));
        _pool = pool;
    }

    public override void Update()
    {
        var dt = UseUnscaledTime ? Platform.Time.UnscaledDeltaTime : Platform.Time.DeltaTime;
        Simulate(dt);
    }

    /// <summary>Advances the effect by <paramref name="dt"/> seconds (the frame update calls this; also for pre-warming).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        EnsurePool();
        Move(dt);
        if (IsPlaying) Schedule(dt);
    }

    private void Move(float dt)
    {
        var keep = Damping >= 1f ? 1f : MathF.Pow(MathF.Max(Damping, 0f), dt);
        for (var i = 0; i < _live;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _pool[i] = _pool[--_live]; continue; }
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private void Schedule(float dt)
    {
        var from = _time;
        _time += dt;
        var origin = Transform.Position2;
        for (var b = 0; b < _bursts.Count; b++)
        {
            if (_burstDone[b] || _bursts[b].time > _time) continue;
            _burstDone[b] = true;
            for (var k = 0; k < _bursts[b].count && _live < _pool.Length; k++) Spawn(origin);
        }
        if (Rate > 0)
        {
            var activeTime = MathF.Max(0, MathF.Min(_time, Duration) - from);
            _emitDebt += activeTime * Rate;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                if (_live < _pool.Length) Spawn(origin);
            }
        }
        if (_time < Duration) return;
        if (Loop)
        {
            _time -= Duration;
            Array.Clear(_burstDone);
        }
        else IsPlaying = false;
    }

    private void Spawn(Vector2 origin)
    {
        ref var p = ref _pool[_live++];
        var angle = (Direction + Rng.Looks.Range(-Spread, Spread)) * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var offset = Vector2.Zero;
        if (EmitRadius > 0)
        {
            var a = Rng.Looks.Range(0f, MathF.Tau);
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (EmitRadius * MathF.Sqrt(Rng.Looks.Value));
        }
        p.Position = origin + offset;
        p.Velocity = dir * Rng.Looks.Range(MinSpeed, MaxSpeed);
        p.Age = 0;
        p.Life = MathF.Max(0.001f, Rng.Looks.Range(MinLifetime, MaxLifetime));
        p.Size = 1f - Rng.Looks.Range(0f, Math.Clamp(SizeJitter, 0f, 1f));
        p.Rotation = MaxSpin > 0 ? Rng.Looks.Range(0f, 360f) : 0f;
        p.Spin = MaxSpin > 0 ? Rng.Looks.Range(-MaxSpin, MaxSpin) : 0f;
    }

    protected override void Draw(Painter painter)
    {
        if (_live == 0) return;
        painter.Matrix = ViewMatrix;
        for (var i = 0; i < _live; i++)
        {
            ref var p = ref _pool[i];
            var t = p.Age / p.Life;
            var size = (StartSize + (EndSize - StartSize) * t) * p.Size;
            if (size <= 0) continue;
            var color = Color.Lerp(StartColor, EndColor, t);
            switch (Shape)
            {
                case ParticleShape.Circle:
                    painter.FillCircle(p.Position.X, p.Position.Y, size / 2, color);
                    break;
                case ParticleShape.Square:
                    painter.Push(Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.Position));
                    painter.FillRect(-size / 2, -size / 2, size, size, color);
                    painter.Pop();
                    break;
                case ParticleShape.Spark:
                    var tail = p.Velocity * 0.05f;
                    if (tail.LengthSquared() < size * size * 0.25f) tail = Vector2.Normalize(p.Velocity + new Vector2(1e-5f, 0)) * size / 2;
                    painter.Line(p.Position - tail, p.Position, size / 2, color);
                    break;
            }
        }
    }
}

namespace Beastlink.Effects;

/// <summary>
/// A burst of particles (sparks, blood drops, dust, sparkles) that starts again every time its
/// object is enabled, optionally after a delay and with a steady trickle afterwards. Particles
/// live in world space in the object's <see cref="ParticleSet"/>, on game time (slow motion slows
/// them). The set's array is sized once, so playing allocates nothing.
/// </summary>
public sealed class BurstEffect : Behaviour
{
    public int count = 20;

    /// <summary>Particles per game second after the burst while enabled (0: the burst only).</summary>
    public float rate;

    /// <summary>Game seconds from enabling to the burst.</summary>
    public float delay;

    public float speedMin = 2f;
    public float speedMax = 4f;

    /// <summary>Half-angle in degrees of the cone of directions around <see cref="axis"/> (180: every way).</summary>
    public float spread = 180f;

    /// <summary>Main direction in the object's own frame.</summary>
    public Vector3 axis = Vector3.UnitZ;

    /// <summary>Radius in units of the ball the particles start in.</summary>
    public float radius;

    /// <summary>World-space pull along y in units/s² (negative falls).</summary>
    public float gravity;

    /// <summary>Share of speed lost per game second.</summary>
    public float drag;

    public float lifeMin = 0.3f;
    public float lifeMax = 0.5f;
    public float sizeStart = 0.12f;
    public float sizeEnd;
    public Color colorStart = Color.White;
    public Color colorEnd = Color.White;

    private ParticleSet _set = null!;
    private float _clock;
    private bool _burst;
    private float _debt;
    private uint _rng = 1u;

    protected override void Awake()
    {
        _set = GameObject.GetComponent<ParticleSet>() ?? throw new InvalidOperationException($"'{Name}' needs a ParticleSet for its burst.");
        _set.EnsureCapacity(count + (int)MathF.Ceiling(rate * lifeMax) + 4);
    }

    protected override void OnEnable()
    {
        _set.Count = 0;
        _clock = 0f;
        _burst = false;
        _debt = 0f;
        _rng = World.Session<BurstSeeds>().Next() | 1u;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _clock += dt;
        if (_clock >= delay)
        {
            if (!_burst)
            {
                _burst = true;
                Emit(count);
            }
            else if (rate > 0f)
            {
                _debt += rate * dt;
                var n = (int)_debt;
                _debt -= n;
                Emit(n);
            }
        }
        Simulate(dt);
    }

    private void Simulate(float dt)
    {
        var items = _set.Items;
        var keep = Math.Clamp(1f - drag * dt, 0f, 1f);
        for (var i = 0; i < _set.Count; i++)
        {
            ref var p = ref items[i];
            p.Age += dt;
            if (!p.Alive)
            {
                items[i] = items[_set.Count - 1];
                _set.Count--;
                i--;
                continue;
            }
            p.Velocity.Y += gravity * dt;
            p.Velocity *= keep;
            p.Position += p.Velocity * dt;
            var f = p.Age / p.Life;
            p.Size = sizeStart + (sizeEnd - sizeStart) * f;
            p.Color = Color.Lerp(colorStart, colorEnd, f);
            p.Rotation += 360f * dt;
        }
    }

    private void Emit(int n)
    {
        var items = _set.Items;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var main = Vector3.Normalize(Vector3.Transform(axis, rotation));
        var side = MathF.Abs(main.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(main, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, main);
        var minCos = MathF.Cos(Math.Clamp(spread, 0f, 180f) * MathF.PI / 180f);
        for (var k = 0; k < n && _set.Count < items.Length; k++)
        {
            var cos = minCos + (1f - minCos) * Next();
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var phi = 2f * MathF.PI * Next();
            var dir = main * cos + side * (sin * MathF.Cos(phi)) + up * (sin * MathF.Sin(phi));
            ref var p = ref items[_set.Count++];
            p.Position = origin + dir * (radius * Next());
            p.Velocity = dir * (speedMin + (speedMax - speedMin) * Next());
            p.Life = lifeMin + (lifeMax - lifeMin) * Next();
            p.Age = 0f;
            p.Size = sizeStart;
            p.Rotation = 360f * Next();
            p.Color = colorStart;
        }
    }

    /// <summary>Own cheap random numbers in [0, 1): looks only, so the game's seeded draws stay untouched.</summary>
    private float Next()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }
}

/// <summary>Each burst's own particle seed, drawn in turn from one sequence per world.</summary>
internal sealed class BurstSeeds
{
    private uint _last = 0x2545F491u;

    public uint Next() => _last = _last * 1664525u + 1013904223u;
}

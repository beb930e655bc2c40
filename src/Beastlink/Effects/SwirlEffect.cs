namespace Beastlink.Effects;

/// <summary>
/// Sparkles spiralling up around the object's position (the fighter's transformation glow),
/// written into its <see cref="ParticleSet"/> every frame while enabled.
/// </summary>
public sealed class SwirlEffect : Behaviour
{
    public int count = 36;
    public float radius = 0.75f;
    public float height = 2.4f;

    /// <summary>Turns per game second.</summary>
    public float turns = 1.4f;

    /// <summary>Rise in units per game second.</summary>
    public float rise = 1.6f;

    public float size = 0.11f;
    public Color colorA = Color.White;
    public Color colorB = Color.White;

    private ParticleSet _set = null!;
    private float _clock;

    protected override void Awake()
    {
        _set = GameObject.GetComponent<ParticleSet>() ?? throw new InvalidOperationException($"'{Name}' needs a ParticleSet for its swirl.");
        _set.EnsureCapacity(count);
    }

    protected override void OnEnable() => _clock = 0f;

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        var origin = Transform.Position;
        var items = _set.Items;
        // Grows in over the first fifth of a second so the swirl opens instead of popping.
        var open = MathF.Min(1f, _clock * 5f);
        for (var i = 0; i < count; i++)
        {
            var share = i / (float)count;
            var h = (share * height * 2.618f + rise * _clock) % height;
            var angle = 2f * MathF.PI * (share * 3f + turns * _clock);
            var r = radius * open * (1f - 0.35f * h / height);
            ref var p = ref items[i];
            p.Position = origin + new Vector3(MathF.Cos(angle) * r, h, MathF.Sin(angle) * r);
            p.Velocity = Vector3.Zero;
            p.Life = 1f;
            p.Age = 0f;
            p.Size = size * open * (0.6f + 0.4f * MathF.Sin(9f * _clock + i));
            p.Rotation = angle * 57.3f;
            p.Color = i % 3 == 0 ? colorB : colorA;
        }
        _set.Count = count;
    }
}

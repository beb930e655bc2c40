namespace Beastlink.Effects;

/// <summary>
/// Confetti over the whole window, played each time its object is activated: two cannons at the
/// screen's sides fire paper up and inward, then a shower falls from the top edge for a while.
/// Pieces flutter sideways, spin and fade at the end of their life. Works in canvas reference
/// pixels (x from the centre line, y up from the bottom) on a <see cref="ParticleSet"/> of fixed
/// size, so playing allocates nothing.
/// </summary>
public sealed class ConfettiBurst : Behaviour
{
    public const int Capacity = 260;

    /// <summary>Pieces each side cannon fires at once.</summary>
    public int cannonPieces = 70;

    /// <summary>Game seconds the shower from the top lasts.</summary>
    public float showerSeconds = 2.6f;

    /// <summary>Pieces of the shower per game second.</summary>
    public float showerRate = 45f;

    /// <summary>Pull down in reference pixels per second².</summary>
    public float gravity = 1500f;

    public Color[] colours =
    [
        Color.FromHex(0xFF4D5E), Color.FromHex(0xFFC93C), Color.FromHex(0x3FA9F5), Color.FromHex(0x35C46A),
        Color.FromHex(0xF57FD0), Color.FromHex(0xFF8C2E), Color.FromHex(0x9B6BFF), Color.FromHex(0xFFFFFF),
    ];

    private ParticleSet _set = null!;
    private float[] _phase = [];
    private float[] _spin = [];
    private Color[] _base = [];
    private float _showerLeft;
    private float _showerDebt;

    /// <summary>Pieces alive now.</summary>
    public int Alive
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _set.Count; i++)
            {
                if (_set.Items[i].Alive)
                {
                    n++;
                }
            }
            return n;
        }
    }

    protected override void Awake()
    {
        _set = GetComponent<ParticleSet>() ?? GameObject.AddComponent<ParticleSet>();
        _set.EnsureCapacity(Capacity);
        _set.Shape = PrimitiveMesh.Cube;
        _set.Count = 0;
        _phase = new float[_set.Items.Length];
        _spin = new float[_set.Items.Length];
        _base = new Color[_set.Items.Length];
    }

    protected override void OnEnable()
    {
        // Reduced motion hides the screen-wide burst but still plays it out, so it draws the same
        // random numbers and everything after it (the next deal, the next level) stays the same.
        _set.Hidden = World.Preferences.ReducedMotion;
        _set.Count = 0;
        for (var i = 0; i < cannonPieces; i++)
        {
            Cannon(-1f);
            Cannon(1f);
        }
        _showerLeft = showerSeconds;
        _showerDebt = 0f;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_showerLeft > 0f)
        {
            _showerLeft -= dt;
            _showerDebt += showerRate * dt;
            while (_showerDebt >= 1f)
            {
                _showerDebt -= 1f;
                Shower();
            }
        }
        var items = _set.Items;
        for (var i = 0; i < _set.Count; i++)
        {
            ref var p = ref items[i];
            if (!p.Alive)
            {
                continue;
            }
            p.Age += dt;
            // Paper: gravity, then strong air drag toward a slow fall with a sideways flutter.
            p.Velocity.Y -= gravity * dt;
            var drag = MathF.Exp(-1.8f * dt);
            p.Velocity.X *= drag;
            p.Velocity.Y = Math.Max(p.Velocity.Y * drag, -320f);
            var flutter = MathF.Sin(p.Age * 5.5f + _phase[i]) * 90f;
            p.Position += new Vector3((p.Velocity.X + flutter) * dt, p.Velocity.Y * dt, 0f);
            p.Rotation += _spin[i] * dt;
            var fade = Math.Clamp((p.Life - p.Age) / 0.6f, 0f, 1f);
            p.Color = _base[i].WithAlpha(fade);
        }
    }

    /// <summary>
    /// One piece from the left (−1) or right (+1) cannon, fired up and toward the middle. The
    /// cannons stand at the window's sides and fire across in proportion, so a wide window is
    /// covered edge to edge; the draws of random numbers are the same at any width.
    /// </summary>
    private void Cannon(float side)
    {
        var across = Across;
        var angle = (Random.Range(35f, 85f) * MathF.PI) / 180f;
        var speed = Random.Range(800f, 2600f);
        var velocity = new Vector3(-side * MathF.Cos(angle) * speed * across, MathF.Sin(angle) * speed, 0f);
        Spawn(new Vector3(side * 560f * across, Random.Range(560f, 820f), 0f), velocity, Random.Range(3.2f, 4.6f));
    }

    private void Shower()
    {
        var half = 560f * Across;
        Spawn(new Vector3(Random.Range(-half, half), 1960f, 0f), new Vector3(Random.Range(-60f, 60f), -Random.Range(150f, 300f), 0f), Random.Range(4f, 6f));
    }

    /// <summary>The window's width over the portrait frame's, on the canvas (1 on a portrait window).</summary>
    private float Across => WindowOnCanvas.HalfWidth(World) / 540f;

    private void Spawn(Vector3 position, Vector3 velocity, float life)
    {
        var items = _set.Items;
        var slot = -1;
        if (_set.Count < items.Length)
        {
            slot = _set.Count++;
        }
        else
        {
            for (var i = 0; i < items.Length && slot < 0; i++)
            {
                if (!items[i].Alive)
                {
                    slot = i;
                }
            }
        }
        if (slot < 0)
        {
            return;
        }
        var colour = colours[Random.Range(0, colours.Length)];
        items[slot] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Size = Random.Range(16f, 30f),
            Rotation = Random.Range(0f, 360f),
            Age = 0f,
            Life = life,
            Color = colour,
        };
        _base[slot] = colour;
        _phase[slot] = Random.Range(0f, MathF.Tau);
        _spin[slot] = Random.Range(-540f, 540f);
    }
}

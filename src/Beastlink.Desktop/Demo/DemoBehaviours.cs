namespace Beastlink.Desktop;

/// <summary>
/// Fits the cameras to the screen's shape every frame (the demo's stand-in for the game's own camera
/// set-up): the board camera shows 5.5 world units across; tall screens widen the fight's view.
/// </summary>
internal sealed class DemoCameraFit : Behaviour
{
    public Camera Main = null!;
    public Camera Second = null!;
    private float _baseFieldOfView;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        _baseFieldOfView = Second.FieldOfView;
        Update();
    }

    protected override void Update()
    {
        var screen = World.Screen;
        var ratio = (float)screen.Height / Math.Max(1, screen.Width);
        Main.OrthographicSize = ratio * 5.5f * 0.5f;
        Second.FieldOfView = ratio > 1.9f ? _baseFieldOfView + 10f : _baseFieldOfView;
    }
}

/// <summary>Drives a car along the street (world x), wrapping round past the screen's edge.</summary>
internal sealed class DemoDrive : Behaviour
{
    public float Speed = 2f; // world units per game second

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.X += Speed * Time.DeltaTime;
        if (p.X > 14f)
        {
            p.X = -14f;
        }
        else if (p.X < -14f)
        {
            p.X = 14f;
        }
        Transform.LocalPosition = p;
        // Face the way it drives.
        Transform.LocalScale = new Vector3(Speed >= 0f ? 1f : -1f, 1f, 1f);
    }
}

/// <summary>A fighter's idle bounce: the body rises and squashes a little, about once a second.</summary>
internal sealed class DemoBreathe : Behaviour
{
    public float Phase;

    protected override void Update()
    {
        var body = Transform.GetChild(0);
        var s = MathF.Sin((float)Time.Time * 5.5f + Phase);
        body.LocalPosition = new Vector3(0f, 0.03f * (s + 1f), 0f);
        body.LocalScale = new Vector3(1f + 0.015f * s, 1f - 0.015f * s, 1f);
    }
}

/// <summary>
/// Eats the object away and back along the dissolve shader's noise: whole, dissolving, gone, and
/// back again, every five game seconds. Each part's own material copy gets the value.
/// </summary>
internal sealed class DemoDissolve : Behaviour
{
    public const string Property = "_DissolveValue";
    private readonly List<MeshRenderer> _renderers = new();

    protected override void Start() => GameObject.GetComponentsInChildren(_renderers);

    protected override void Update()
    {
        var value = ValueAt((float)(Time.Time % 5.0));
        foreach (var r in _renderers)
        {
            r.Material.SetFloat(Property, value);
            // A body eaten away casts no shadow.
            r.CastShadows = value < 0.6f;
        }
    }

    /// <summary>0 for a second, up to 1 over 1.5 s, gone half a second, back to 0 over 1.5 s, 0 again.</summary>
    public static float ValueAt(float t) => t switch
    {
        < 1f => 0f,
        < 2.5f => Smooth((t - 1f) / 1.5f),
        < 3f => 1f,
        < 4.5f => 1f - Smooth((t - 3f) / 1.5f),
        _ => 0f,
    };

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}

/// <summary>The tutorial hand taps at its dot: a small up-and-down press.</summary>
internal sealed class DemoHandBob : Behaviour
{
    public Vector3 Anchor;

    protected override void Update()
    {
        var t = (float)Time.Time * 3f;
        var press = MathF.Max(0f, MathF.Sin(t));
        Transform.LocalPosition = Anchor + new Vector3(0.04f * press, -0.06f * press, 0f);
        Transform.LocalScale = new Vector3(1f - 0.05f * press, 1f - 0.05f * press, 1f);
    }
}

/// <summary>A damage number that pops up over the enemy's head, rises and fades.</summary>
internal sealed class DemoPopup : Behaviour
{
    private const float Life = 0.85f; // game seconds
    public Text Label = null!;
    private double _shownAt = double.NegativeInfinity;

    public void Show(string value)
    {
        Label.Value = value;
        _shownAt = Time.Time;
    }

    protected override void Update()
    {
        var age = (float)(Time.Time - _shownAt);
        if (age > Life)
        {
            Label.Enabled = false;
            return;
        }
        Label.Enabled = true;
        var pop = age < 0.12f ? 0.6f + age / 0.12f * 0.6f : 1.2f - MathF.Min(0.2f, (age - 0.12f) * 0.8f);
        Transform.LocalPosition = new Vector3(-0.2f, 2.55f + age * 0.9f, 0.6f);
        Transform.LocalScale = new Vector3(pop, pop, pop);
        var fade = age > Life - 0.25f ? (Life - age) / 0.25f : 1f;
        Label.Color = Label.Color.WithAlpha(fade);
    }
}

/// <summary>Sparks thrown from the enemy's chest at each hit: glowing cubes under gravity.</summary>
internal sealed class DemoSparks : Behaviour
{
    public ParticleSet Set = null!;

    public void Burst()
    {
        var origin = Transform.Position + new Vector3(-0.45f, 1.45f, 0.35f);
        var count = Math.Min(18, Set.Items.Length);
        for (var i = 0; i < count; i++)
        {
            var direction = Vector3.Normalize(new Vector3(Random.Range(-1f, 0.4f), Random.Range(-0.2f, 1f), Random.Range(-0.5f, 0.8f)));
            Set.Items[i] = new Particle
            {
                Position = origin,
                Velocity = direction * Random.Range(2.5f, 5f),
                Size = Random.Range(0.06f, 0.13f),
                Rotation = Random.Range(0f, 360f),
                Age = 0f,
                Life = Random.Range(0.3f, 0.55f),
                Color = Random.Range(0, 2) == 0 ? Color.FromHex(0xFFD04A) : Color.FromHex(0xFF8A3D),
            };
        }
        Set.Count = count;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < Set.Count; i++)
        {
            ref var p = ref Set.Items[i];
            p.Age += dt;
            p.Velocity += new Vector3(0f, -9.8f, 0f) * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += 540f * dt;
            p.Size *= 1f - 1.5f * dt;
        }
    }
}

/// <summary>Keeps the overlay's hole over a board cell, whatever the window's shape.</summary>
internal sealed class DemoFollowDot : Behaviour
{
    public (int Column, int Row) Cell;
    public Image Overlay = null!;

    protected override void Update()
    {
        var camera = World.MainCamera;
        if (camera is null)
        {
            return;
        }
        var world = new Vector3(DemoScene.BoardOrigin.X + Cell.Column, DemoScene.BoardOrigin.Y + Cell.Row, 0f);
        var screen = camera.WorldToScreenPoint(world);
        var canvas = World.Ui.Scaler.ToCanvas(new Vector2(screen.X, screen.Y));
        Transform.Position = new Vector3(canvas, 0f);
        Overlay.Transform.Position = new Vector3(0f, 495f, 0f);
    }
}

/// <summary>An overlay image drawn everywhere except its mask's hole (stencil comparison "not equal").</summary>
internal sealed class DemoInverseMaskImage : Image
{
    private Material? _inverted;

    public override Material GetMaterialForRendering()
    {
        if (_inverted is null)
        {
            _inverted = base.GetMaterialForRendering().Clone();
            _inverted.SetInt(CanvasPass.StencilCompProperty, CanvasPass.StencilNotEqual);
        }
        return _inverted;
    }
}

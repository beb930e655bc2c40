using System.Numerics;

namespace Beastlink.Engine;

/// <summary>Base of the components the host draws with a material.</summary>
public abstract class Renderer : Component
{
    private Material _material;
    private bool _castShadows = true;

    protected Renderer() => _material = new Material { Owner = this };

    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Raised when what this renderer shows may have changed: its material was assigned or edited,
    /// its shadow setting switched, or its object was switched on or off or destroyed. A copy made
    /// by <see cref="World.Instantiate"/> starts with no listeners.
    /// </summary>
    public event Action<Renderer>? LookChanged;

    /// <summary>
    /// The renderer's own material. Assigning copies the given material, so changes made through
    /// one renderer never show on another.
    /// </summary>
    public Material Material
    {
        get => _material;
        set
        {
            _material = value.Clone();
            _material.Owner = this;
            NotifyLookChanged();
        }
    }

    public bool CastShadows
    {
        get => _castShadows;
        set
        {
            if (_castShadows != value)
            {
                _castShadows = value;
                NotifyLookChanged();
            }
        }
    }

    /// <summary>Draw order among renderers of the same pass, lower first.</summary>
    public int SortingOrder { get; set; }

    protected internal override void OnCloned()
    {
        _material = _material.Clone();
        _material.Owner = this;
        LookChanged = null;
    }

    internal void NotifyLookChanged() => LookChanged?.Invoke(this);
}

/// <summary>The primitive shapes meshes are built from; sizes come from the transform's scale.</summary>
public enum PrimitiveMesh
{
    /// <summary>1 × 1 × 1, centred.</summary>
    Cube,

    /// <summary>Diameter 1, centred.</summary>
    Sphere,

    /// <summary>Diameter 1, height 1, centred on its axis (y).</summary>
    Cylinder,

    /// <summary>Diameter 1, height 2 including the caps, along y, centred.</summary>
    Capsule,

    /// <summary>Base diameter 1, height 1 along +y, base centred at the origin.</summary>
    Cone,

    /// <summary>1 × 1 in x and z, facing +y.</summary>
    Plane,

    /// <summary>A flat ring of outer diameter 1 and inner diameter 0.6 in the x-z plane.</summary>
    Torus,
}

/// <summary>A lit 3D shape drawn in the fight pass.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;
}

/// <summary>A picture known by name; the host draws the pictures at start-up.</summary>
public sealed class Sprite(string name, float width = 1f, float height = 1f)
{
    /// <summary>The host's white rounded panel, drawn nine-sliced on the canvas so any size keeps its corners.</summary>
    public const string RoundPanel = "panel_round";

    public string Name { get; } = name;

    /// <summary>Size in world units at scale 1 (or reference pixels on the canvas).</summary>
    public Vector2 Size { get; } = new(width, height);

    public override string ToString() => Name;
}

/// <summary>A flat picture in the world, drawn in the board pass.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Size of the sprite's bounds in world units (sprite size × lossy scale).</summary>
    public Vector2 BoundsSize
    {
        get
        {
            var s = Sprite?.Size ?? Vector2.Zero;
            var scale = Transform.LossyScale;
            return new Vector2(s.X * MathF.Abs(scale.X), s.Y * MathF.Abs(scale.Y));
        }
    }
}

/// <summary>A thick, round-capped polyline through world points, drawn in the board pass.</summary>
public sealed class LineRenderer : Component
{
    private List<Vector3> _points = new();

    public bool Enabled { get; set; } = true;

    public float Width { get; set; } = 0.15f;

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public int PositionCount
    {
        get => _points.Count;
        set
        {
            while (_points.Count > value)
            {
                _points.RemoveAt(_points.Count - 1);
            }
            while (_points.Count < value)
            {
                _points.Add(_points.Count > 0 ? _points[^1] : Vector3.Zero);
            }
        }
    }

    public IReadOnlyList<Vector3> Points => _points;

    public void SetPosition(int index, Vector3 position) => _points[index] = position;

    public Vector3 GetPosition(int index) => _points[index];

    protected internal override void OnCloned() => _points = new List<Vector3>(_points);
}

/// <summary>One particle of a <see cref="ParticleSet"/>, in world space (or canvas space on a canvas).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public float Rotation;
    public float Age;
    public float Life;
    public Color Color;

    public readonly bool Alive => Age < Life;
}

/// <summary>
/// Particles that game effects simulate and the host draws (as small lit blobs in the fight, as
/// flat quads on the canvas). The set keeps a fixed array so effects allocate nothing while they play.
/// </summary>
public sealed class ParticleSet : Component
{
    public ParticleSet() => Items = new Particle[64];

    public Particle[] Items { get; private set; }

    public int Count { get; set; }

    /// <summary>Shape the host draws each particle as.</summary>
    public PrimitiveMesh Shape { get; set; } = PrimitiveMesh.Sphere;

    /// <summary>Add light instead of covering (sparks, flashes).</summary>
    public bool Additive { get; set; }

    /// <summary>Still simulated, but not drawn (the pieces keep drawing the same random numbers).</summary>
    public bool Hidden { get; set; }

    public void EnsureCapacity(int capacity)
    {
        if (Items.Length < capacity)
        {
            Items = new Particle[capacity];
        }
    }

    protected internal override void OnCloned() => Items = (Particle[])Items.Clone();
}

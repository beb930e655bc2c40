namespace Beastlink.Effects;

/// <summary>
/// Hides the pieces of scenery that lie outside the fight camera's view and shows them again when
/// they come near, so the host draws only the few stretches of street that can be seen. A piece is
/// a group of objects spanning ±half-length along world x; the view's width is taken at the piece's
/// farthest depth, with a margin for a frame of scrolling and the camera's tilt.
/// </summary>
public sealed class StreetCulling : Behaviour
{
    /// <summary>The camera whose view decides.</summary>
    public Camera view = null!;

    /// <summary>Extra world units beyond the view's edge before a piece hides.</summary>
    public float margin = 3f;

    private readonly List<Piece> _pieces = new();

    public int PieceCount => _pieces.Count;

    /// <summary>Pieces shown in the last frame.</summary>
    public int ShownCount { get; private set; }

    /// <summary>Adds a piece: its root, its half-length along x and the world z of its farthest part.</summary>
    public void Add(Transform root, float halfLength, float farthestZ) => _pieces.Add(new Piece(root, halfLength, farthestZ));

    protected override void Update()
    {
        var eye = view.Transform.Position;
        // The camera's own aspect: on a wide window it spans the room beside the portrait column.
        var aspect = view.Aspect(World.Screen);
        var spread = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f) * aspect;
        var shown = 0;
        foreach (var piece in _pieces)
        {
            var halfView = MathF.Max(eye.Z - piece.FarthestZ, 0f) * spread + margin;
            var show = MathF.Abs(piece.Root.Position.X - eye.X) - piece.HalfLength < halfView;
            if (piece.Root.GameObject.ActiveSelf != show)
            {
                piece.Root.GameObject.SetActive(show);
            }
            shown += show ? 1 : 0;
        }
        ShownCount = shown;
    }

    private readonly record struct Piece(Transform Root, float HalfLength, float FarthestZ);
}

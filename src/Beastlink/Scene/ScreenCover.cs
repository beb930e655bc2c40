namespace Beastlink.Scene;

/// <summary>
/// Stretches the graphic on its object over the whole window, whatever its shape: a shade or a
/// tutorial's dim reaches every edge of a wide or tall window, the margins beside the portrait
/// column included. Applied at the start and in the same frame as every resize; it writes the object's
/// canvas position and the graphic's size, nothing else.
/// </summary>
public sealed class ScreenCover : Behaviour
{
    /// <summary>Reference pixels added on every side, so rounding never leaves a bright seam at an edge.</summary>
    private const float Bleed = 8f;

    protected override void Start() => Apply();

    protected override void OnScreenResized(ScreenSize previous) => Apply();

    /// <summary>The window's rectangle on the canvas (centre, size), in reference pixels with the bleed.</summary>
    public static (Vector2 Centre, Vector2 Size) ScreenOnCanvas(World world)
    {
        var (centre, size) = WindowOnCanvas.Rect(world);
        return (centre, size + new Vector2(2f * Bleed, 2f * Bleed));
    }

    private void Apply()
    {
        if (GetComponent<Graphic>() is not { } graphic)
        {
            return;
        }
        var (centre, size) = ScreenOnCanvas(World);
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(centre, z);
        var scale = Transform.LossyScale;
        graphic.Size = new Vector2(size.X / MathF.Max(MathF.Abs(scale.X), 1e-4f), size.Y / MathF.Max(MathF.Abs(scale.Y), 1e-4f));
    }
}

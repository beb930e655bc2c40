using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Beastlink.Engine.Color;
using Image = Beastlink.Engine.Image;
using RlColor = Raylib_cs.Color;

namespace Beastlink.Desktop;

/// <summary>
/// Pass 3, the canvas (also run before the board for canvases with a sort order below zero):
/// images (colour or sprite, fill amount, round corners, outline), bold outlined texts, pressed
/// buttons drawn slightly smaller, and inverse-mask images, drawn everywhere except the hole of
/// their mask. Reference pixels (the game's frame) are mapped to the game area by <see cref="CanvasScaler"/>.
/// </summary>
internal sealed class CanvasPass(RenderAssets assets)
{
    /// <summary>How much a held button shrinks.</summary>
    public const float PressedScale = 0.94f;


    /// <summary>The rounded panel sprite is drawn as a shape, so its corners stay crisp at any size.</summary>
    private const float PanelCornerRadius = 48f;

    private readonly List<ParticleSet> _particleSets = new();

    /// <summary>
    /// Lists what the canvases with a sort order in [<paramref name="minOrder"/>, <paramref name="maxOrder"/>]
    /// draw this frame into <paramref name="into"/>, canvas by canvas: its graphics, then its
    /// particles, so a higher canvas (a screen's banner) covers the confetti of a lower one.
    /// Particles move every frame: a list with any is not for a cached layer. Ends by comparing the
    /// list with the last frame's.
    /// </summary>
    public void Plan(World world, FrameView view, int minOrder, int maxOrder, LayerRecord<CanvasDraw> into) =>
        Plan(world, view, minOrder, maxOrder, into, _particleSets);

    internal static void Plan(World world, FrameView view, int minOrder, int maxOrder, LayerRecord<CanvasDraw> into, List<ParticleSet> particleSets)
    {
        into.Begin(world);
        var list = world.Ui.CollectDrawList(minOrder, maxOrder);
        CollectParticles(world, minOrder, maxOrder, particleSets);
        var scaler = view.Canvas;
        var canvases = world.Ui.DrawListCanvasCount;
        for (var c = 0; c < canvases; c++)
        {
            var (canvas, start) = world.Ui.DrawListCanvas(c);
            var end = c + 1 < canvases ? world.Ui.DrawListCanvas(c + 1).Start : list.Count;
            for (var i = start; i < end; i++)
            {
                switch (list[i])
                {
                    case Image image:
                        PlanImage(image, scaler, view, i + 1 < end ? list[i + 1] as Image : null, into);
                        break;
                    case Text text:
                        PlanText(text, scaler, into);
                        break;
                }
            }
            foreach (var set in particleSets)
            {
                if (ReferenceEquals(SceneQueries.CanvasOf(set), canvas))
                {
                    into.Add(new CanvasDraw { Kind = CanvasDrawKind.Particles, Particles = set });
                    into.Uncacheable();
                }
            }
        }
        into.End();
    }

    /// <summary>Draws a listed frame of canvases; widens <paramref name="bounds"/> by what it covers, in window pixels.</summary>
    public void Paint(LayerRecord<CanvasDraw> record, FrameView view, ref LayerBounds bounds)
    {
        if (record.Items.Count == 0)
        {
            return;
        }
        // Not clipped to the portrait column: a screen's shade or a tutorial's dimming covers the
        // scenery beside it too; everything else is laid out inside the column.
        var scaler = view.Canvas;
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (ref readonly var d in CollectionsMarshal.AsSpan(record.Items))
        {
            switch (d.Kind)
            {
                case CanvasDrawKind.Panel:
                    DrawPanel(d, ref bounds);
                    break;
                case CanvasDrawKind.Sprite:
                    DrawSprite(d, ref bounds);
                    break;
                case CanvasDrawKind.Text:
                    DrawText(d, ref bounds);
                    break;
                case CanvasDrawKind.Hole:
                    BeginHole(d);
                    break;
                case CanvasDrawKind.EndHole:
                    EndHole();
                    break;
                case CanvasDrawKind.Particles:
                    DrawParticles(d.Particles!, scaler);
                    bounds.Include(0f, 0f, view.Area.X * 2f + view.Area.Width, view.WindowHeight, 0f);
                    break;
            }
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws the canvases in the order range directly (the pause panel's).</summary>
    public void Draw(World world, FrameView view, int minOrder, int maxOrder, LayerRecord<CanvasDraw> scratch)
    {
        Plan(world, view, minOrder, maxOrder, scratch);
        var unused = LayerBounds.Empty;
        Paint(scratch, view, ref unused);
    }

    /// <summary>
    /// A graphic's rectangle in window pixels: centre and size, shrunk about the button's centre
    /// while a button over it is held.
    /// </summary>
    public static (Vector2 Centre, Vector2 Size) ScreenRect(Graphic g, CanvasScaler scaler)
    {
        var (centre, size) = g.CanvasRect;
        if (SceneQueries.PressedButtonOver(g) is { } button)
        {
            var p = button.Transform.Position;
            var pivot = new Vector2(p.X, p.Y);
            centre = pivot + (centre - pivot) * PressedScale;
            size *= PressedScale;
        }
        return (scaler.ToScreen(centre), size * scaler.Scale);
    }

    /// <param name="next">The graphic drawn right after, when it is an image: an opaque panel there hides part of this one.</param>
    private static void PlanImage(Image image, CanvasScaler scaler, FrameView view, Image? next, LayerRecord<CanvasDraw> into)
    {
        if (image.GetComponent<Mask>() is { ShowMaskGraphic: false })
        {
            return;
        }
        var material = image.GetMaterialForRendering();
        var colour = Draw2D.Multiply(image.Color, material.Color);
        if (colour.A <= 0.001f || image.FillAmount <= 0f)
        {
            return;
        }
        var (centre, size) = ScreenRect(image, scaler);
        var rect = new Vector4(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);

        var inverse = material.HasProperty(MaterialProperties.StencilComp) && material.GetInt(MaterialProperties.StencilComp) == (int)StencilCompare.NotEqual;
        var mask = inverse ? SceneQueries.AncestorMask(image) : null;
        if (mask is not null)
        {
            into.Add(HoleOf(mask, scaler, view));
        }
        if (image.Sprite is null || image.Sprite.Name == Sprite.RoundPanel)
        {
            // Under an inverse mask the hole shader decides what shows; leave such panels whole.
            var cover = mask is null && next is not null && IsOpaquePanel(next) ? SolidCoreOf(next, scaler) : null;
            into.Add(new CanvasDraw
            {
                Kind = CanvasDrawKind.Panel,
                Rect = rect,
                Colour = colour,
                Outline = image.OutlineColor,
                OutlineWidth = image.OutlineWidth * scaler.Scale,
                Radius = CornerRadiusOf(image) * scaler.Scale,
                Fill = image.FillAmount,
                Method = image.FillMethod,
                Cover = cover is { } c ? new Vector4(c.X, c.Y, c.Width, c.Height) : null,
            });
        }
        else
        {
            into.Add(new CanvasDraw
            {
                Kind = CanvasDrawKind.Sprite,
                Rect = rect,
                Colour = colour,
                Fill = image.FillAmount,
                Method = image.FillMethod,
                // Canvas z rotation is counter-clockwise with y up; on screen (y down) that is clockwise negative.
                Rotation = -image.Transform.EulerAngles.Z,
                Name = image.Sprite.Name,
            });
        }
        if (mask is not null)
        {
            into.Add(new CanvasDraw { Kind = CanvasDrawKind.EndHole });
        }
    }

    /// <summary>A panel's corner radius in reference pixels: its own, or the round panel's default.</summary>
    public static float CornerRadiusOf(Image image) =>
        image.Sprite is null || image.CornerRadius > 0f ? image.CornerRadius : PanelCornerRadius;

    /// <summary>
    /// A graphic drawn as a panel at full opacity everywhere inside its rim: a plain or rounded
    /// fill, whole, not a mask's hidden graphic and not cut by a stencil.
    /// </summary>
    public static bool IsOpaquePanel(Image image)
    {
        if (image.Sprite is not null && image.Sprite.Name != Sprite.RoundPanel)
        {
            return false;
        }
        if (image.GetComponent<Mask>() is { ShowMaskGraphic: false } || image.FillAmount < 1f)
        {
            return false;
        }
        var material = image.GetMaterialForRendering();
        if (material.HasProperty(MaterialProperties.StencilComp))
        {
            return false;
        }
        return Draw2D.Premultiplied(Draw2D.Multiply(image.Color, material.Color)).A == 255;
    }

    /// <summary>Where an opaque panel is sure to paint at full colour, in window pixels.</summary>
    private static Rectangle? SolidCoreOf(Image panel, CanvasScaler scaler)
    {
        var (centre, size) = ScreenRect(panel, scaler);
        var rect = new Rectangle(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
        return Draw2D.SolidCore(rect, CornerRadiusOf(panel) * scaler.Scale);
    }

    private static void DrawPanel(in CanvasDraw d, ref LayerBounds bounds)
    {
        var rect = RectOf(d.Rect);
        var radius = d.Radius;
        var colour = d.Colour;
        var filled = FillRect(rect, d.Fill, d.Method);
        if (d.Method == FillMethod.Radial360 && d.Fill < 1f)
        {
            var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
            Draw2D.RadialFill(white, new Rectangle(0, 0, 1, 1), rect, d.Fill, Draw2D.Premultiplied(colour));
            bounds.Include(rect.X, rect.Y, rect.Width, rect.Height, 1f);
            return;
        }
        var margin = Draw2D.Feather;
        if (d.OutlineWidth > 0f && d.Outline.A > 0.001f)
        {
            var w = d.OutlineWidth;
            margin += w;
            var outline = Draw2D.Premultiplied(d.Outline);
            if (colour.A >= 0.999f)
            {
                // Behind an opaque fill a larger panel is the cleanest outline (only its visible band is drawn).
                Draw2D.OutlineUnderOpaque(filled, radius, w, outline);
            }
            else
            {
                // Behind a see-through fill only the band around it, as wide as the opaque case shows.
                Draw2D.RoundedOutline(filled, radius, w, outline);
            }
        }
        var hole = d.Cover is { } c && Draw2D.SolidCore(filled, radius) is { } core ? Draw2D.Intersect(RectOf(c), core) : null;
        Draw2D.RoundedRect(filled, radius, Draw2D.Premultiplied(colour), hole);
        bounds.Include(filled.X, filled.Y, filled.Width, filled.Height, margin);
    }

    private void DrawSprite(in CanvasDraw d, ref LayerBounds bounds)
    {
        var rect = RectOf(d.Rect);
        var texture = assets.Sprites.Texture;
        var source = assets.Sprites.Region(d.Name);
        var tint = Draw2D.Premultiplied(d.Colour);
        var fill = Math.Clamp(d.Fill, 0f, 1f);
        if (fill < 1f && d.Method == FillMethod.Radial360)
        {
            Draw2D.RadialFill(texture, source, rect, fill, tint);
            bounds.Include(rect.X, rect.Y, rect.Width, rect.Height, 1f);
            return;
        }
        if (fill < 1f)
        {
            var dest = FillRect(rect, fill, d.Method);
            var src = d.Method == FillMethod.Horizontal
                ? new Rectangle(source.X, source.Y, source.Width * fill, source.Height)
                : new Rectangle(source.X, source.Y + source.Height * (1f - fill), source.Width, source.Height * fill);
            Raylib.DrawTexturePro(texture, src, dest, Vector2.Zero, 0f, tint);
            bounds.Include(dest.X, dest.Y, dest.Width, dest.Height, 1f);
            return;
        }
        var centred = new Rectangle(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f, rect.Width, rect.Height);
        Raylib.DrawTexturePro(texture, source, centred, new Vector2(rect.Width / 2f, rect.Height / 2f), d.Rotation, tint);
        // Turned any way, the sprite stays inside the circle through its corners.
        var reach = new Vector2(rect.Width, rect.Height).Length() / 2f;
        bounds.Include(centred.X - reach, centred.Y - reach, 2f * reach, 2f * reach, 1f);
    }

    private static Rectangle RectOf(Vector4 r) => new(r.X, r.Y, r.Z, r.W);

    /// <summary>The filled part of a rectangle: from the left for horizontal fills, from the bottom for vertical ones.</summary>
    public static Rectangle FillRect(Rectangle rect, float fill, FillMethod method)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal => rect with { Width = rect.Width * fill },
            FillMethod.Vertical => new Rectangle(rect.X, rect.Y + rect.Height * (1f - fill), rect.Width, rect.Height * fill),
            _ => rect,
        };
    }

    internal static void PlanText(Text text, CanvasScaler scaler, LayerRecord<CanvasDraw> into)
    {
        if (text.Value.Length == 0 || text.Color.A <= 0.001f)
        {
            return;
        }
        var (centre, size) = ScreenRect(text, scaler);
        var pressed = SceneQueries.PressedButtonOver(text) is not null ? PressedScale : 1f;
        var fontSize = text.FontSize * MathF.Abs(text.Transform.LossyScale.Y) * scaler.Scale * pressed;
        if (fontSize < 2f)
        {
            return;
        }
        into.Add(new CanvasDraw
        {
            Kind = CanvasDrawKind.Text,
            Rect = new Vector4(centre.X, centre.Y, size.X, size.Y),
            Colour = text.Color,
            Outline = text.OutlineColor,
            OutlineWidth = text.OutlineWidth,
            Radius = fontSize,
            Name = text.Value,
            Alignment = text.Alignment,
            Shrink = text.ShrinkToFit,
        });
    }

    private void DrawText(in CanvasDraw d, ref LayerBounds bounds)
    {
        var t = LayOut(d);
        assets.Text.Draw(t.Value, t.TopLeft, t.FontSize, t.Fill, t.OutlineColour, t.Outline);
        // Glyphs may overhang their advance and the line box a little.
        bounds.Include(t.TopLeft.X, t.TopLeft.Y, t.Extent.X, t.Extent.Y, MathF.Max(0f, t.Outline) + t.FontSize * 0.5f + 2f);
    }

    /// <summary>
    /// Tells the texts a listed frame will paint, in painting order, that they will be drawn (see
    /// <see cref="TextDrawer.Plan"/>): the images they earn are made now, under the state the
    /// canvas paints with, before the frame has queued anything to wait for.
    /// </summary>
    public void PlanTexts(LayerRecord<CanvasDraw> record)
    {
        var started = false;
        foreach (ref readonly var d in CollectionsMarshal.AsSpan(record.Items))
        {
            if (d.Kind != CanvasDrawKind.Text)
            {
                continue;
            }
            if (!started)
            {
                Rlgl.DisableBackfaceCulling();
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                started = true;
            }
            var t = LayOut(d);
            assets.Text.Plan(t.Value, t.TopLeft, t.FontSize, t.Fill, t.OutlineColour, t.Outline);
        }
        if (started)
        {
            Raylib.EndBlendMode();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private TextLayout LayOut(in CanvasDraw d) => LayOut(d, assets.Text.Measure);

    /// <summary>
    /// Where and how a listed text is drawn: its line shrunk to its box if asked, aligned in it,
    /// colours premultiplied. <paramref name="measure"/> gives a line's width and height in pixels at a size.
    /// </summary>
    internal static TextLayout LayOut(in CanvasDraw d, Func<string, float, Vector2> measure)
    {
        var value = d.Name!;
        var centre = new Vector2(d.Rect.X, d.Rect.Y);
        var size = new Vector2(d.Rect.Z, d.Rect.W);
        var fontSize = d.Radius;
        var extent = measure(value, fontSize);
        if (d.Shrink && extent.X > size.X && size.X > 0f)
        {
            // Glyph widths grow with the size, so one scale makes the line exactly as wide as the box.
            fontSize *= size.X / extent.X;
            extent = measure(value, fontSize);
        }
        var x = d.Alignment switch
        {
            TextAlignment.Left => centre.X - size.X / 2f,
            TextAlignment.Right => centre.X + size.X / 2f - extent.X,
            _ => centre.X - extent.X / 2f,
        };
        // The line box is one size tall; capitals sit a little above its middle.
        var y = centre.Y - fontSize * 0.47f;
        return new TextLayout(value, new Vector2(x, y), fontSize, extent, Draw2D.Premultiplied(d.Colour), Draw2D.Premultiplied(d.Outline, d.Colour.A), d.OutlineWidth * fontSize);
    }

    internal readonly record struct TextLayout(string Value, Vector2 TopLeft, float FontSize, Vector2 Extent, RlColor Fill, RlColor OutlineColour, float Outline);

    private static void CollectParticles(World world, int minOrder, int maxOrder, List<ParticleSet> into)
    {
        into.Clear();
        foreach (var set in world.ComponentRegistry.Of<ParticleSet>())
        {
            if (set.Count > 0 && !set.Hidden && SceneQueries.IsShown(set) && SceneQueries.CanvasOf(set) is { } canvas
                && canvas.SortOrder >= minOrder && canvas.SortOrder <= maxOrder)
            {
                into.Add(set);
            }
        }
    }

    /// <summary>Canvas particles are flat: discs, or squares for cube-shaped sets, in reference pixels.</summary>
    private static void DrawParticles(ParticleSet set, CanvasScaler scaler)
    {
        if (set.Additive)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        var items = set.Items;
        var count = Math.Min(set.Count, items.Length);
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref items[i];
            if (!p.Alive || p.Size <= 0f)
            {
                continue;
            }
            var centre = scaler.ToScreen(new Vector2(p.Position.X, p.Position.Y));
            var size = p.Size * scaler.Scale;
            var colour = set.Additive ? Draw2D.Straight(p.Color) : Draw2D.Premultiplied(p.Color);
            if (set.Shape == PrimitiveMesh.Cube)
            {
                Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size, size), new Vector2(size / 2f, size / 2f), p.Rotation, colour);
            }
            else
            {
                Raylib.DrawCircleV(centre, size / 2f, colour);
            }
        }
        if (set.Additive)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        }
    }

    /// <summary>The hole of an inverse mask for the shader, in framebuffer pixels (bottom-left origin).</summary>
    private static CanvasDraw HoleOf(Mask mask, CanvasScaler scaler, FrameView view)
    {
        var hole = mask.GetComponent<Graphic>();
        if (hole is null)
        {
            // A mask without a graphic has no hole: park it far off screen.
            return new CanvasDraw { Kind = CanvasDrawKind.Hole, Rect = new Vector4(-1e6f, -1e6f, 0f, 0f) };
        }
        var (centre, size) = ScreenRect(hole, scaler);
        var density = view.PixelDensity;
        var half = size / 2f * density;
        var radius = MathF.Min(mask.CornerRadius * scaler.Scale * density, MathF.Min(half.X, half.Y));
        var at = view.ToFramebuffer(centre);
        return new CanvasDraw { Kind = CanvasDrawKind.Hole, Rect = new Vector4(at.X, at.Y, half.X, half.Y), Radius = MathF.Max(0f, radius) };
    }

    private void BeginHole(in CanvasDraw d)
    {
        var shader = assets.Shaders.Hole;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, assets.Shaders.HoleCentre, new Vector2(d.Rect.X, d.Rect.Y), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, assets.Shaders.HoleHalfSize, new Vector2(d.Rect.Z, d.Rect.W), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, assets.Shaders.HoleRadius, d.Radius, ShaderUniformDataType.Float);
    }

    private static void EndHole()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
    }
}

internal enum CanvasDrawKind : byte
{
    Panel,
    Sprite,
    Text,

    /// <summary>From here to <see cref="EndHole"/> the drawing leaves out an inverse mask's hole.</summary>
    Hole,
    EndHole,
    Particles,
}

/// <summary>
/// One thing a canvas draws, with everything its pixels depend on, in window pixels:
/// a panel (<see cref="Rect"/>, corner <see cref="Radius"/>, fill, outline, and the
/// <see cref="Cover"/> of an opaque panel drawn next), a sprite (named by <see cref="Name"/>, turned
/// by <see cref="Rotation"/> degrees), a text (<see cref="Name"/> its string, <see cref="Rect"/> its
/// box's centre and size, <see cref="Radius"/> its font size, <see cref="OutlineWidth"/> a share of
/// it), an inverse mask's hole (<see cref="Rect"/> its centre and half size in framebuffer pixels) or
/// a set of particles.
/// </summary>
internal readonly record struct CanvasDraw
{
    public CanvasDrawKind Kind { get; init; }
    public Vector4 Rect { get; init; }
    public Color Colour { get; init; }
    public Color Outline { get; init; }
    public float OutlineWidth { get; init; }
    public float Radius { get; init; }
    public float Fill { get; init; }
    public FillMethod Method { get; init; }
    public float Rotation { get; init; }
    public Vector4? Cover { get; init; }
    public string? Name { get; init; }
    public TextAlignment Alignment { get; init; }
    public bool Shrink { get; init; }
    public ParticleSet? Particles { get; init; }
}

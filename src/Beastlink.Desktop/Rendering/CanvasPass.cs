using Raylib_cs;
using Color = Beastlink.Engine.Color;
using Image = Beastlink.Engine.Image;
using RlColor = Raylib_cs.Color;

namespace Beastlink.Desktop;

/// <summary>
/// Pass 3, the canvas (also run before the board for canvases with a sort order below zero):
/// images (colour or sprite, fill amount, round corners, outline), bold outlined texts, pressed
/// buttons drawn slightly smaller, and inverse-mask images, drawn everywhere except the hole of
/// their mask. Reference pixels (1080 × 1920) are mapped to the game area by <see cref="CanvasScaler"/>.
/// </summary>
internal sealed class CanvasPass(RenderAssets assets)
{
    /// <summary>How much a held button shrinks.</summary>
    public const float PressedScale = 0.94f;


    /// <summary>The rounded panel sprite is drawn as a shape, so its corners stay crisp at any size.</summary>
    private const float PanelCornerRadius = 48f;

    private readonly List<ParticleSet> _particleSets = new();

    public void Draw(World world, FrameView view, int minOrder, int maxOrder)
    {
        var list = world.Ui.CollectDrawList(minOrder, maxOrder);
        CollectParticles(world, minOrder, maxOrder);
        if (list.Count == 0 && _particleSets.Count == 0)
        {
            return;
        }
        // Not clipped to the portrait column: a screen's shade or a tutorial's dimming covers the
        // scenery beside it too; everything else is laid out inside the column.
        var scaler = view.Canvas;
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Canvas by canvas: its graphics, then its particles, so a higher canvas (a screen's banner)
        // covers the confetti of a lower one.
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
                        DrawImage(image, scaler, view, i + 1 < end ? list[i + 1] as Image : null);
                        break;
                    case Text text:
                        DrawText(text, scaler);
                        break;
                }
            }
            foreach (var set in _particleSets)
            {
                if (ReferenceEquals(SceneQueries.CanvasOf(set), canvas))
                {
                    DrawParticles(set, scaler);
                }
            }
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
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
    private void DrawImage(Image image, CanvasScaler scaler, FrameView view, Image? next)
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
        var rect = new Rectangle(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);

        var inverse = material.HasProperty(MaterialProperties.StencilComp) && material.GetInt(MaterialProperties.StencilComp) == (int)StencilCompare.NotEqual;
        var mask = inverse ? SceneQueries.AncestorMask(image) : null;
        if (mask is not null)
        {
            BeginHole(mask, scaler, view);
        }
        if (image.Sprite is null || image.Sprite.Name == Sprite.RoundPanel)
        {
            var radius = CornerRadiusOf(image) * scaler.Scale;
            // Under an inverse mask the hole shader decides what shows; leave such panels whole.
            var cover = mask is null && next is not null && IsOpaquePanel(next) ? SolidCoreOf(next, scaler) : null;
            DrawPanel(image, rect, radius, colour, scaler.Scale, cover);
        }
        else
        {
            DrawSprite(image, rect, colour);
        }
        if (mask is not null)
        {
            EndHole();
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

    /// <param name="cover">Where the panel drawn next paints opaque over this one (left undrawn here), or null.</param>
    private static void DrawPanel(Image image, Rectangle rect, float radius, Color colour, float scale, Rectangle? cover = null)
    {
        var filled = FillRect(rect, image.FillAmount, image.FillMethod);
        if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
        {
            var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
            Draw2D.RadialFill(white, new Rectangle(0, 0, 1, 1), rect, image.FillAmount, Draw2D.Premultiplied(colour));
            return;
        }
        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0.001f)
        {
            var w = image.OutlineWidth * scale;
            var outline = Draw2D.Premultiplied(image.OutlineColor);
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
        var hole = cover is { } c && Draw2D.SolidCore(filled, radius) is { } core ? Draw2D.Intersect(c, core) : null;
        Draw2D.RoundedRect(filled, radius, Draw2D.Premultiplied(colour), hole);
    }

    private void DrawSprite(Image image, Rectangle rect, Color colour)
    {
        var texture = assets.Sprites.Texture;
        var source = assets.Sprites.Region(image.Sprite!.Name);
        var tint = Draw2D.Premultiplied(colour);
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill < 1f && image.FillMethod == FillMethod.Radial360)
        {
            Draw2D.RadialFill(texture, source, rect, fill, tint);
            return;
        }
        if (fill < 1f)
        {
            var dest = FillRect(rect, fill, image.FillMethod);
            var src = image.FillMethod == FillMethod.Horizontal
                ? new Rectangle(source.X, source.Y, source.Width * fill, source.Height)
                : new Rectangle(source.X, source.Y + source.Height * (1f - fill), source.Width, source.Height * fill);
            Raylib.DrawTexturePro(texture, src, dest, Vector2.Zero, 0f, tint);
            return;
        }
        // Canvas z rotation is counter-clockwise with y up; on screen (y down) that is clockwise negative.
        var rotation = -image.Transform.EulerAngles.Z;
        var centred = new Rectangle(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f, rect.Width, rect.Height);
        Raylib.DrawTexturePro(texture, source, centred, new Vector2(rect.Width / 2f, rect.Height / 2f), rotation, tint);
    }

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

    private void DrawText(Text text, CanvasScaler scaler)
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
        var extent = assets.Text.Measure(text.Value, fontSize);
        if (text.ShrinkToFit && extent.X > size.X && size.X > 0f)
        {
            // Glyph widths grow with the size, so one scale makes the line exactly as wide as the box.
            fontSize *= size.X / extent.X;
            extent = assets.Text.Measure(text.Value, fontSize);
        }
        var x = text.Alignment switch
        {
            TextAlignment.Left => centre.X - size.X / 2f,
            TextAlignment.Right => centre.X + size.X / 2f - extent.X,
            _ => centre.X - extent.X / 2f,
        };
        // The line box is one size tall; capitals sit a little above its middle.
        var y = centre.Y - fontSize * 0.47f;
        assets.Text.Draw(text.Value, new Vector2(x, y), fontSize,
            Draw2D.Premultiplied(text.Color), Draw2D.Premultiplied(text.OutlineColor, text.Color.A), text.OutlineWidth * fontSize);
    }

    private void CollectParticles(World world, int minOrder, int maxOrder)
    {
        _particleSets.Clear();
        foreach (var set in world.ComponentRegistry.Of<ParticleSet>())
        {
            if (set.Count > 0 && !set.Hidden && SceneQueries.IsShown(set) && SceneQueries.CanvasOf(set) is { } canvas
                && canvas.SortOrder >= minOrder && canvas.SortOrder <= maxOrder)
            {
                _particleSets.Add(set);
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

    private void BeginHole(Mask mask, CanvasScaler scaler, FrameView view)
    {
        var hole = mask.GetComponent<Graphic>();
        var shader = assets.Shaders.Hole;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        if (hole is null)
        {
            // A mask without a graphic has no hole: park it far off screen.
            Raylib.SetShaderValue(shader, assets.Shaders.HoleCentre, new Vector2(-1e6f, -1e6f), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, assets.Shaders.HoleHalfSize, Vector2.Zero, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, assets.Shaders.HoleRadius, 0f, ShaderUniformDataType.Float);
            return;
        }
        var (centre, size) = ScreenRect(hole, scaler);
        var density = view.PixelDensity;
        var half = size / 2f * density;
        var radius = MathF.Min(mask.CornerRadius * scaler.Scale * density, MathF.Min(half.X, half.Y));
        Raylib.SetShaderValue(shader, assets.Shaders.HoleCentre, view.ToFramebuffer(centre), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, assets.Shaders.HoleHalfSize, half, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, assets.Shaders.HoleRadius, MathF.Max(0f, radius), ShaderUniformDataType.Float);
    }

    private static void EndHole()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
    }
}

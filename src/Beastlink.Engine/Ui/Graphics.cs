using System.Numerics;

namespace Beastlink.Engine;

/// <summary>A drawable rectangle of the canvas, centred on its transform's position.</summary>
public abstract class Graphic : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>Width and height in reference pixels at scale 1.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit it (for buttons).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle in canvas space: centre and full size after scaling.</summary>
    public (Vector2 Centre, Vector2 Size) CanvasRect
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            return (new Vector2(p.X, p.Y), new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)));
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var (c, size) = CanvasRect;
        return MathF.Abs(canvasPoint.X - c.X) <= size.X / 2f && MathF.Abs(canvasPoint.Y - c.Y) <= size.Y / 2f;
    }
}

public enum FillMethod
{
    /// <summary>Fills from the left edge to the right.</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge up.</summary>
    Vertical,

    /// <summary>Fills clockwise from the top.</summary>
    Radial360,
}

/// <summary>A coloured rectangle, rounded panel or sprite on the canvas.</summary>
public class Image : Graphic
{
    private Material _material = new("ui");

    public Sprite? Sprite { get; set; }

    /// <summary>Share of the image drawn, 0..1, along <see cref="FillMethod"/>.</summary>
    public float FillAmount { get; set; } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Corner radius in reference pixels for plain panels (no sprite).</summary>
    public float CornerRadius { get; set; }

    /// <summary>An outline drawn around a plain panel; width 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public Material Material
    {
        get => _material;
        set => _material = value.Clone();
    }

    /// <summary>The material the UI draws this image with; image kinds may answer with a modified copy.</summary>
    public virtual Material GetMaterialForRendering() => _material;

    protected internal override void OnCloned() => _material = _material.Clone();
}

public enum TextAlignment
{
    Centre,
    Left,
    Right,
}

/// <summary>
/// Bold, outlined text. On a canvas it is drawn in reference pixels; outside a canvas it is a
/// number floating in the fight (damage popups), with <see cref="FontSize"/> in world units.
/// </summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = "";

    public float FontSize { get; set; } = 64f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;

    public Color OutlineColor { get; set; } = new(0.1f, 0.1f, 0.15f);

    /// <summary>Outline thickness as a share of the font size.</summary>
    public float OutlineWidth { get; set; } = 0.08f;

    /// <summary>Drawn smaller when wider than its box, so long numbers stay inside their pill.</summary>
    public bool ShrinkToFit { get; set; }

    public override string ToString() => Value;
}

/// <summary>
/// A tappable control bound to a method of a behaviour: by name, as the game's scene binds its
/// buttons, or as a typed call, as host panels do. A not-interactable button still takes the tap
/// (so nothing under it reacts) but calls nothing; a destroyed target is never called.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;

    public Behaviour? Target { get; set; }

    public string? MethodName { get; set; }

    /// <summary>True while the pointer that went down on it is held (the host draws it pressed).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Number of clicks that reached the bound method.</summary>
    public int ClickCount { get; private set; }

    private Action? _call;

    public void Bind(Behaviour target, string methodName)
    {
        MethodCache.Find(target.GetType(), methodName, 0);
        Target = target;
        MethodName = methodName;
        _call = null;
    }

    /// <summary>
    /// Binds a typed call; <paramref name="target"/> is whose life it follows, and a fault is
    /// logged as its "click". A copy made by Instantiate keeps calling what the original calls.
    /// </summary>
    public void Bind(Behaviour target, Action call)
    {
        Target = target;
        MethodName = "click";
        _call = call;
    }

    internal void Click()
    {
        if (!Interactable || !Target.IsAlive() || MethodName is null)
        {
            return;
        }
        ClickCount++;
        try
        {
            if (_call is not null)
            {
                _call();
            }
            else
            {
                MethodCache.Find(Target!.GetType(), MethodName, 0).Invoke(Target, null);
            }
        }
        catch (Exception e)
        {
            World.ReportFault(Target, MethodName, e);
        }
    }
}

/// <summary>
/// Marks a hole in the canvas: images of an inverse-mask kind among its descendants are drawn
/// everywhere except inside this object's graphic rectangle.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>Corner radius of the hole in reference pixels.</summary>
    public float CornerRadius { get; set; } = 40f;

    /// <summary>Whether the mask's own graphic is drawn.</summary>
    public bool ShowMaskGraphic { get; set; }
}

namespace Beastlink.Scene;

/// <summary>The pieces canvases are built from (the HUD, the pause panel): rounded panels and outlined labels, placed in reference pixels.</summary>
public static class CanvasKit
{
    /// <summary>An empty object at <paramref name="centre"/> under <paramref name="parent"/>.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 centre)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(centre, 0f);
        return obj;
    }

    public static GameObject Panel(Transform parent, string name, Vector2 centre, Vector2 size, Color colour, float radius, Color outline, float outlineWidth)
    {
        var obj = Node(parent, name, centre);
        var image = obj.AddComponent<Image>();
        image.Size = size;
        image.Color = colour;
        image.CornerRadius = radius;
        image.OutlineWidth = outlineWidth;
        image.OutlineColor = outline;
        return obj;
    }

    /// <summary>A label that lets taps through to what lies under it; a null <paramref name="outline"/> keeps the text's own outline colour.</summary>
    public static Text Label(Transform parent, string name, Vector2 centre, string value, float fontSize, Color colour, Vector2 box, Color? outline = null)
    {
        var text = Node(parent, name, centre).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        if (outline is { } ink)
        {
            text.OutlineColor = ink;
        }
        text.OutlineWidth = 0.1f;
        text.Size = box;
        text.RaycastTarget = false;
        return text;
    }
}

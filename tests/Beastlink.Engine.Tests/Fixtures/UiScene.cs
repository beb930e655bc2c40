/*
 * Builds small UI scenes for tests: AddCanvas makes the canvas that AddButton then hangs its
 * button under.
 */
using System.Numerics;

namespace Beastlink.Engine.Tests.Fixtures;

/// <summary>Canvas helpers: buttons are images with a button, placed in reference pixels.</summary>
public static class UiScene
{
    public static Canvas AddCanvas(this World world, string name, int sortOrder = 0)
    {
        var canvas = world.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static Button AddButton(this Canvas canvas, string name, Vector2 centre, Vector2 size, Behaviour target, string method)
    {
        var obj = canvas.World.CreateObject(name, canvas.Transform);
        obj.Transform.LocalPosition = new Vector3(centre, 0f);
        var image = obj.AddComponent<Image>();
        image.Size = size;
        var button = obj.AddComponent<Button>();
        // The handler is bound by name, so a caller passes the nameof of a method on the target.
        button.Bind(target, method);
        return button;
    }
}

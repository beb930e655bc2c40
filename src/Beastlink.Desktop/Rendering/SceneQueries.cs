namespace Beastlink.Desktop;

/// <summary>Small questions the passes ask about scene objects.</summary>
internal static class SceneQueries
{
    /// <summary>Alive and active in the hierarchy.</summary>
    public static bool IsShown(Component c) => !c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy;

    /// <summary>The nearest canvas at or above the object, or null for world-space objects.</summary>
    public static Canvas? CanvasOf(Component c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return canvas;
            }
        }
        return null;
    }

    /// <summary>The nearest mask strictly above the object, or null.</summary>
    public static Mask? AncestorMask(Component c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
        {
            var mask = t.GameObject.GetComponent<Mask>();
            if (mask is not null)
            {
                return mask;
            }
        }
        return null;
    }

    /// <summary>The button at or above the object that is held down and reacts, or null.</summary>
    public static Button? PressedButtonOver(Component c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var button = t.GameObject.GetComponent<Button>();
            if (button is { IsPressed: true, Interactable: true })
            {
                return button;
            }
        }
        return null;
    }
}

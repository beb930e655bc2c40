using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// Edges read from raylib's once-a-frame states, where the window's own callbacks cannot be
/// reached. Raylib compares each button's state once a frame, so a press and a release inside one
/// frame show as both or as neither; keys keep a queue of presses that this reads to the end, so a
/// quick key tap still counts. The order of a press and release seen together comes from whether
/// the button is down at the end of the frame.
/// </summary>
/// <param name="pollMouse">False where the mouse buttons' edges come from the window system itself.</param>
internal sealed class PolledEdges(EdgeQueue queue, bool pollMouse = true)
{
    /// <summary>Pushes what raylib saw in the frame that just ended.</summary>
    public void Poll()
    {
        var position = Raylib.GetMousePosition();
        for (var button = 0; pollMouse && button <= (int)MouseButton.Middle; button++)
        {
            var b = (MouseButton)button;
            PushButton(queue, EdgeDevice.Mouse, button, Raylib.IsMouseButtonPressed(b), Raylib.IsMouseButtonReleased(b), Raylib.IsMouseButtonDown(b), position);
        }
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            queue.Push(new InputEdge(EdgeDevice.Key, key, true, default));
            if (!Raylib.IsKeyDown((KeyboardKey)key))
            {
                queue.Push(new InputEdge(EdgeDevice.Key, key, false, default));
            }
        }
        for (var key = 0; key < EdgeQueue.CodesPerDevice; key++)
        {
            if (queue.Held(EdgeDevice.Key, key) && !Raylib.IsKeyDown((KeyboardKey)key))
            {
                queue.Push(new InputEdge(EdgeDevice.Key, key, false, default));
            }
        }
    }

    /// <summary>
    /// One button's frame as raylib reports it, as edges in the order they happened: with both
    /// edges seen, a button up at the end of the frame went down then up, one still down went up
    /// then down again.
    /// </summary>
    public static void PushButton(EdgeQueue queue, EdgeDevice device, int code, bool pressed, bool released, bool down, Vector2 position)
    {
        if (pressed && released)
        {
            queue.Push(new InputEdge(device, code, !down, position));
            queue.Push(new InputEdge(device, code, down, position));
        }
        else if (pressed || released)
        {
            queue.Push(new InputEdge(device, code, pressed, position));
        }
    }
}

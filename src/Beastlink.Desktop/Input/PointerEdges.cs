namespace Beastlink.Desktop;

/// <summary>
/// Turns the mouse's raw state of one frame into the engine's pointer frames. The game reads at
/// most one edge a frame, release before press; a press and a release that both fall into one
/// frame (a fast tap) are therefore reported over two frames, in the order they happened, so no
/// tap is lost and none is misread.
/// </summary>
internal sealed class PointerEdges
{
    private readonly Queue<bool> _edges = new(4); // true = press, false = release
    private bool _held;

    public PointerFrame Next(bool pressed, bool released, bool down, Vector2 position)
    {
        if (pressed && released)
        {
            // Button up at the end of the frame: it went down then up. Still down: up then down again.
            _edges.Enqueue(!down);
            _edges.Enqueue(down);
        }
        else if (pressed)
        {
            _edges.Enqueue(true);
        }
        else if (released)
        {
            _edges.Enqueue(false);
        }

        while (_edges.Count > 0)
        {
            var press = _edges.Dequeue();
            if (press == _held)
            {
                continue; // a press while held or a release while up carries no news
            }
            _held = press;
            return new PointerFrame(press, !press, press, position);
        }
        return new PointerFrame(false, false, _held, position);
    }
}

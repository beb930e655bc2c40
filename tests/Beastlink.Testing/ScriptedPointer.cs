using System.Numerics;

namespace Beastlink.Engine.Testing;

/// <summary>
/// A pointer driven by code: tests and the bot queue presses, moves and releases; each is seen
/// by the game in the next frame.
/// </summary>
public sealed class ScriptedPointer : IPointerSource
{
    private readonly Queue<PointerFrame> _queue = new();
    private bool _held;
    private Vector2 _position;

    public void Press(Vector2 position)
    {
        _held = true;
        _position = position;
        _queue.Enqueue(new PointerFrame(true, false, true, position));
    }

    public void MoveTo(Vector2 position)
    {
        _position = position;
        _queue.Enqueue(new PointerFrame(false, false, _held, position));
    }

    public void Release()
    {
        _held = false;
        _queue.Enqueue(new PointerFrame(false, true, false, _position));
    }

    /// <summary>A press and a release on the same point, one frame apart.</summary>
    public void Tap(Vector2 position)
    {
        Press(position);
        Release();
    }

    public void Clear() => _queue.Clear();

    public PointerFrame Read(World world) =>
        _queue.Count > 0 ? _queue.Dequeue() : new PointerFrame(false, false, _held, _position);
}

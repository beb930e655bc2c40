using System.Numerics;

namespace Beastlink.Engine;

/// <summary>What the single pointer did during one frame, in screen pixels (origin top-left, y down).</summary>
public readonly record struct PointerFrame(bool Pressed, bool Released, bool Held, Vector2 Position)
{
    public static PointerFrame Idle(Vector2 position) => new(false, false, false, position);
}

/// <summary>Supplies the pointer each frame: the window's mouse, a test script or the autoplay bot.</summary>
public interface IPointerSource
{
    PointerFrame Read(World world);
}

/// <summary>The primary pointer as the game reads it during a frame.</summary>
public sealed class Pointer
{
    /// <summary>Went down this frame.</summary>
    public bool Pressed { get; private set; }

    /// <summary>Went up this frame.</summary>
    public bool Released { get; private set; }

    public bool Held { get; private set; }

    /// <summary>Screen position in pixels, origin top-left, y down.</summary>
    public Vector2 Position { get; private set; }

    internal void Apply(PointerFrame frame)
    {
        Pressed = frame.Pressed;
        Released = frame.Released;
        Held = frame.Held;
        Position = frame.Position;
    }
}

/// <summary>
/// A pointer driven by code: tests and the bot queue presses, moves and releases; each is seen
/// by the game in the next frame.
/// </summary>
public sealed class ScriptedPointer : IPointerSource
{
    private readonly Queue<PointerFrame> _queue = new();
    private bool _held;
    private Vector2 _position;

    public bool IsIdle => _queue.Count == 0;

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

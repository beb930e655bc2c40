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

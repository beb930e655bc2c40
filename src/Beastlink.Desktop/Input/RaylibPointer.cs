using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// The window's single pointer: the left mouse button, or the first touch where the platform
/// reports touches, in the game's screen pixels (the game area's top-left is the origin). A press
/// or release is placed where the pointer was when it happened.
/// </summary>
internal sealed class RaylibPointer(EdgeQueue edges) : IPointerSource
{
    private const int Left = (int)MouseButton.Left;

    /// <summary>The game area of the current frame (the host updates it before each tick).</summary>
    public GameArea Area { get; set; }

    public PointerFrame Read(World world)
    {
        var now = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var position = edges.EdgePosition(EdgeDevice.Mouse, Left) ?? now;
        return new PointerFrame(
            edges.Pressed(EdgeDevice.Mouse, Left),
            edges.Released(EdgeDevice.Mouse, Left),
            edges.Held(EdgeDevice.Mouse, Left),
            Area.ToGame(position));
    }
}

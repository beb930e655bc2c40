using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// The window's single pointer: the left mouse button, or the first touch where the platform
/// reports touches, in the game's screen pixels (the game area's top-left is the origin).
/// </summary>
internal sealed class RaylibPointer : IPointerSource
{
    private readonly PointerEdges _edges = new();

    /// <summary>The game area of the current frame (the host updates it before each tick).</summary>
    public GameArea Area { get; set; }

    public PointerFrame Read(World world)
    {
        var position = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        return _edges.Next(
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Area.ToGame(position));
    }
}

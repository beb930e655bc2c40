namespace Beastlink.Desktop;

/// <summary>
/// The part of the window the game is laid out in, in window pixels (origin top-left). A portrait
/// window as tall as the game's frame, or taller, is used whole; a wider one (landscape, or full
/// screen on a wide monitor) holds the game in a centred column of the frame's shape, and the fight's scenery fills the window
/// beside it. The game's screen size is this area's size, with the room beside it as its margin.
/// </summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    /// <param name="frame">The game's frame; only its shape counts.</param>
    public static GameArea For(int windowWidth, int windowHeight, ScreenSize frame)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var column = (int)MathF.Round(h / ((float)frame.Height / frame.Width));
        if (column >= w)
        {
            return new GameArea(0, 0, w, h);
        }
        column = Math.Max(1, column);
        return new GameArea((w - column) / 2, 0, column, h);
    }

    public ScreenSize Screen => new(Width, Height) { SideMargin = X };

    /// <summary>A window point in the game's screen pixels.</summary>
    public Vector2 ToGame(Vector2 window) => new(window.X - X, window.Y - Y);

    /// <summary>A game screen point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 game) => new(game.X + X, game.Y + Y);
}

using Beastlink.Scene;

namespace Beastlink.Desktop;

/// <summary>
/// The part of the window the game is laid out in, in window pixels (origin top-left). A portrait
/// or taller window is used whole; a window wider than 9:16 (landscape, or full screen on a wide
/// monitor) holds the game in a centred 9:16 column, and the fight's scenery fills the window
/// beside it. The game's screen size is this area's size, with the room beside it as its margin.
/// </summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    public static GameArea For(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var column = (int)MathF.Round(h / GameScreen.Portrait);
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

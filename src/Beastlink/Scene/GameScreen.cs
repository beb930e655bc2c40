namespace Beastlink.Scene;

/// <summary>
/// The portrait frame the game is laid out for: the HUD's reference pixels, the shape the fight
/// view is framed at, and the screen a headless run or a test world gets unless told otherwise.
/// </summary>
public static class GameScreen
{
    public static readonly ScreenSize Reference = new(1080, 1920);

    /// <summary>Height over width of the frame (16:9 portrait).</summary>
    public static float Portrait => (float)Reference.Height / Reference.Width;

    /// <summary>A world on a screen the size of the frame, one canvas pixel a screen pixel.</summary>
    public static WorldOptions Options(int seed = 1) => new() { Seed = seed, ScreenWidth = Reference.Width, ScreenHeight = Reference.Height };
}

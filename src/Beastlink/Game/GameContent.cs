namespace Beastlink.Game;

/// <summary>
/// The authored data the scene is built from: the level table and the puzzle layouts, loaded and
/// checked once at start-up.
/// </summary>
public sealed class GameContent
{
    public PuzzleData Puzzles { get; init; } = new();
}

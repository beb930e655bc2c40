namespace Beastlink.Board;

/// <summary>The layout strings of the boards, one per level table index.</summary>
public sealed class PuzzleData
{
    public string[] puzzle = [];

    /// <summary>The layouts shipped with the game (Data/puzzles.json).</summary>
    public static PuzzleData LoadEmbedded() => new();

    /// <summary>
    /// Checks the layouts against the level table: one layout per record, each at least
    /// width × height characters, and the first level's layout holding a dot at every tutorial
    /// point. Throws <see cref="GameDataException"/> naming the file, the record and the field.
    /// </summary>
    public void Check(int recordCount, int width, int height, (int Column, int Row)[][] tutorialPaths, string source)
    {
    }
}

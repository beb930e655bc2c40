namespace Beastlink.Board;

/// <summary>The layout strings of the boards, one per level table index.</summary>
public sealed class PuzzleData
{
    public string[] puzzle = [];
}

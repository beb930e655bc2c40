namespace Beastlink.Board;

/// <summary>A point of tutorial path <see cref="Path"/> that a layout cannot show, and why.</summary>
public readonly record struct TutorialPoint(int Path, int Column, int Row, bool Outside)
{
    public string Describe(int width, int height) => Outside
        ? FormattableString.Invariant($"tutorial path {Path} point ({Column},{Row}) lies outside the {width}x{height} board")
        : FormattableString.Invariant($"layout has no dot at tutorial path {Path} point ({Column},{Row})");
}

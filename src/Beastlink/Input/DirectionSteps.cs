namespace Beastlink.Input;

/// <summary>
/// Turns the held direction controls into one-cell steps on the board. Q, E, Z, C and a stick's
/// diagonals step at once; two arrow keys pressed together make a diagonal, so a lone arrow waits
/// a few frames for a partner before it steps straight (or steps at once when it is let go).
/// </summary>
public sealed class DirectionSteps
{
    /// <summary>Frames a lone arrow waits for a second one; about 70 ms, under what a player notices.</summary>
    public const int ChordFrames = 4;

    private const GameControl Arrows = GameControl.Up | GameControl.Down | GameControl.Left | GameControl.Right;

    private int _waited = -1;
    private (int Column, int Row) _pending;

    /// <summary>The step to take this frame (columns right, rows up), or null.</summary>
    public (int Column, int Row)? Next(Controls controls)
    {
        var pressed = controls.Pressed;
        if (Diagonal(pressed) is { } diagonal)
        {
            _waited = -1;
            return diagonal;
        }
        var held = Straight(controls.Held);
        if ((pressed & Arrows) != 0 && held != (0, 0))
        {
            if (held.Column != 0 && held.Row != 0)
            {
                _waited = -1;
                return held;
            }
            _pending = held;
            _waited = 0;
            return null;
        }
        if (_waited < 0)
        {
            return null;
        }
        _waited++;
        if (held != (0, 0) && _waited < ChordFrames)
        {
            return null;
        }
        _waited = -1;
        return _pending;
    }

    /// <summary>Forgets a step still waiting for its partner.</summary>
    public void Reset() => _waited = -1;

    private static (int, int)? Diagonal(GameControl pressed) =>
        (pressed & GameControl.UpLeft) != 0 ? (-1, 1)
        : (pressed & GameControl.UpRight) != 0 ? (1, 1)
        : (pressed & GameControl.DownLeft) != 0 ? (-1, -1)
        : (pressed & GameControl.DownRight) != 0 ? (1, -1)
        : null;

    private static (int Column, int Row) Straight(GameControl held) =>
        ((Has(held, GameControl.Right) ? 1 : 0) - (Has(held, GameControl.Left) ? 1 : 0),
         (Has(held, GameControl.Up) ? 1 : 0) - (Has(held, GameControl.Down) ? 1 : 0));

    private static bool Has(GameControl held, GameControl control) => (held & control) != 0;
}

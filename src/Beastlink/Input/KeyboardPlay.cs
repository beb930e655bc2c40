namespace Beastlink.Input;

/// <summary>
/// Plays the game with the keys or a pad through the pointer path, so every rule of the drag holds
/// unchanged: a cursor cell moves one cell a step; holding the action control presses the pointer
/// on the cursor's cell, each step moves it to the next cell, and letting go releases it. On a
/// screen, the action taps its button (start, Next, Replay) and the two choices tap the upgrade
/// cards. An action pressed before the board opens starts the path once it opens, if still held.
/// Until a key or pad is used (and again after the mouse moves) the inner pointer (the
/// mouse, the bot or a recording) passes through untouched, and the cursor stays hidden. It
/// also tells the session which device the player uses now, for the prompts.
/// </summary>
public sealed class KeyboardPlay(IPointerSource? inner) : IPointerSource
{
    private const GameControl Used = ~(GameControl.PointerMoved | GameControl.PadUsed);

    private readonly DirectionSteps _steps = new();
    private readonly Queue<PointerFrame> _taps = new(4);
    private bool _active;
    private bool _dragging;
    private bool _armed;
    private int _column = 2;
    private int _row = 2;
    private Vector2 _position;

    /// <summary>The cursor's cell (column, row), row 0 at the bottom.</summary>
    public (int Column, int Row) Cursor => (_column, _row);

    /// <summary>True while the keys, not the pointer, drive the game.</summary>
    public bool Active => _active;

    public PointerFrame Read(World world)
    {
        var passed = inner?.Read(world) ?? PointerFrame.Idle(_position);
        var controls = world.Controls;
        var session = Session.Of(world);
        if (!_dragging && (controls.IsHeld(GameControl.PointerMoved) || passed.Pressed))
        {
            _active = false;
            session.InputDevice = InputDevice.Mouse;
        }
        if ((controls.Pressed & Used) != 0)
        {
            _active = true;
            session.InputDevice = controls.IsHeld(GameControl.PadUsed) ? InputDevice.Pad : InputDevice.Keys;
        }
        var step = _steps.Next(controls);
        var frame = _active || _dragging || _taps.Count > 0 ? Drive(world, session, controls, step) : passed;
        ShowCursor(session);
        return frame;
    }

    private PointerFrame Drive(World world, Session session, Controls controls, (int Column, int Row)? step)
    {
        if (_taps.TryDequeue(out var queued))
        {
            return queued;
        }
        // A press waits, held, for the board to open (dots still landing, a turn ending).
        if (controls.WasPressed(GameControl.Action))
        {
            _armed = true;
        }
        else if (!controls.IsHeld(GameControl.Action))
        {
            _armed = false;
        }
        if (_dragging && controls.WasReleased(GameControl.Action))
        {
            _dragging = false;
            // A last step that came in the same frame as the let-go is still part of the path.
            if (step is { } last && Step(session, last) is { } moved)
            {
                _position = moved;
                _taps.Enqueue(new PointerFrame(false, true, false, moved));
                return new PointerFrame(false, false, true, moved);
            }
            return new PointerFrame(false, true, false, _position);
        }
        if (session.GameManager is not { } gm || !gm.IsAlive())
        {
            return PointerFrame.Idle(_position);
        }
        if (!_dragging && ScreenButton(gm, controls) is { } button)
        {
            _armed = false;
            if (TapPoint.Find(world, button) is { } point)
            {
                _position = point;
                _taps.Enqueue(new PointerFrame(false, true, false, point));
                return new PointerFrame(true, false, true, point);
            }
            return PointerFrame.Idle(_position);
        }
        if (session.BoardController is not { } board || !board.IsAlive())
        {
            return new PointerFrame(false, false, _dragging, _position);
        }
        if (step is { } s && Step(session, s) is { } cell && _dragging)
        {
            return new PointerFrame(false, false, true, cell);
        }
        if (!_dragging && _armed && BoardIsOpen(gm, board))
        {
            _dragging = true;
            _armed = false;
            _position = CellOnScreen(gm, board);
            world.Log.Write(FormattableString.Invariant($"keys: path from cell {_column},{_row}"));
            return new PointerFrame(true, false, true, _position);
        }
        return new PointerFrame(false, false, _dragging, _position);
    }

    /// <summary>Moves the cursor one step on the board; while dragging, the pointer goes with it. The cell's screen point, or null with no board.</summary>
    private Vector2? Step(Session session, (int Column, int Row) step)
    {
        if (session.BoardController is not { } board || !board.IsAlive() || session.GameManager is not { } gm || !gm.IsAlive())
        {
            return null;
        }
        _column = Math.Clamp(_column + step.Column, 0, board.width - 1);
        _row = Math.Clamp(_row + step.Row, 0, board.height - 1);
        if (_dragging)
        {
            _position = CellOnScreen(gm, board);
        }
        return CellOnScreen(gm, board);
    }

    /// <summary>The button a screen's control asks for this frame: the action taps the shown screen's button, the choices the upgrade cards.</summary>
    private static Button? ScreenButton(GameManager gm, Controls controls)
    {
        if (controls.WasPressed(GameControl.ChooseFirst) && Shown(gm.upgradeScreen))
        {
            return gm.healthUpgradeButton;
        }
        if (controls.WasPressed(GameControl.ChooseSecond) && Shown(gm.upgradeScreen))
        {
            return gm.damageUpgradeButton;
        }
        if (!controls.WasPressed(GameControl.Action))
        {
            return null;
        }
        return TapPoint.MainButtonOf(gm.gameWinScreen)
            ?? TapPoint.MainButtonOf(gm.gameLostScreen)
            ?? TapPoint.MainButtonOf(gm.tutorialScreen);
    }

    private static bool Shown(GameObject? screen) => screen.IsAlive() && screen!.ActiveInHierarchy;

    private static bool BoardIsOpen(GameManager gm, BoardController board) =>
        gm.puzzleBG.IsAlive() && gm.puzzleBG.GameObject.ActiveSelf && board.puzzleDots.Count > 0
        && gm.inputController.IsAlive() && !gm.inputController.playerAttack;

    private Vector3 CellInWorld(BoardController board) => board.Transform.Position + new Vector3(_column, _row, 0f);

    private Vector2 CellOnScreen(GameManager gm, BoardController board)
    {
        var p = gm.cam.WorldToScreenPoint(CellInWorld(board));
        return new Vector2(p.X, p.Y);
    }

    private void ShowCursor(Session session)
    {
        if (session.BoardController is not { } board || !board.IsAlive() || !board.keyCursor.IsAlive()
            || session.GameManager is not { } gm || !gm.IsAlive())
        {
            return;
        }
        var show = _active && BoardIsOpen(gm, board);
        if (board.keyCursor!.ActiveSelf != show)
        {
            board.keyCursor.SetActive(show);
        }
        if (show)
        {
            board.keyCursor.Transform.Position = CellInWorld(board);
        }
    }
}

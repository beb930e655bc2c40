namespace Beastlink.Desktop;

/// <summary>A gamepad's state in one frame, as far as the game's controls go.</summary>
internal readonly record struct PadState(bool Up, bool Down, bool Left, bool Right, bool A, bool X, bool Y, float StickX, float StickY);

/// <summary>
/// Maps a gamepad onto the game's controls: the D-pad as the arrow keys, the left stick in eight
/// directions (so its diagonals are diagonals), A as the action, X and Y as the two choices.
/// </summary>
internal static class PadControls
{
    /// <summary>How far the stick must lean before it counts; below it, resting sticks drift.</summary>
    public const float StickThreshold = 0.5f;

    public static GameControl From(PadState pad)
    {
        var held = GameControl.None;
        if (pad.Up) { held |= GameControl.Up; }
        if (pad.Down) { held |= GameControl.Down; }
        if (pad.Left) { held |= GameControl.Left; }
        if (pad.Right) { held |= GameControl.Right; }
        if (pad.A) { held |= GameControl.Action; }
        if (pad.X) { held |= GameControl.ChooseFirst; }
        if (pad.Y) { held |= GameControl.ChooseSecond; }
        return held | Stick(pad.StickX, pad.StickY);
    }

    /// <summary>The stick's lean as one of eight directions (stick y grows downwards, as raylib reports it).</summary>
    public static GameControl Stick(float x, float y)
    {
        if (x * x + y * y < StickThreshold * StickThreshold)
        {
            return GameControl.None;
        }
        // Eight sectors of 45° around the stick's angle, counter-clockwise from the right, y up.
        var sector = (int)MathF.Round(MathF.Atan2(-y, x) / (MathF.PI / 4f));
        return (((sector % 8) + 8) % 8) switch
        {
            0 => GameControl.Right,
            1 => GameControl.UpRight,
            2 => GameControl.Up,
            3 => GameControl.UpLeft,
            4 => GameControl.Left,
            5 => GameControl.DownLeft,
            6 => GameControl.Down,
            _ => GameControl.DownRight,
        };
    }
}

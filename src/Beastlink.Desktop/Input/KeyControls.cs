using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// The game's controls from the window: keys through the edge queue (so a tap shorter than a frame
/// still counts), the first gamepad through raylib, and whether the mouse moved. Arrows and WASD
/// are the directions, Q E Z C the diagonals, Space and Enter the action (not Alt+Enter, which is
/// full screen), 1 and 2 the choices.
/// </summary>
internal sealed class KeyControls(EdgeQueue edges) : IControlSource
{
    private static readonly (KeyboardKey Key, GameControl Control)[] Keys =
    [
        (KeyboardKey.Up, GameControl.Up), (KeyboardKey.W, GameControl.Up),
        (KeyboardKey.Down, GameControl.Down), (KeyboardKey.S, GameControl.Down),
        (KeyboardKey.Left, GameControl.Left), (KeyboardKey.A, GameControl.Left),
        (KeyboardKey.Right, GameControl.Right), (KeyboardKey.D, GameControl.Right),
        (KeyboardKey.Q, GameControl.UpLeft), (KeyboardKey.E, GameControl.UpRight),
        (KeyboardKey.Z, GameControl.DownLeft), (KeyboardKey.C, GameControl.DownRight),
        (KeyboardKey.Space, GameControl.Action),
        (KeyboardKey.One, GameControl.ChooseFirst), (KeyboardKey.Kp1, GameControl.ChooseFirst),
        (KeyboardKey.Two, GameControl.ChooseSecond), (KeyboardKey.Kp2, GameControl.ChooseSecond),
    ];

    public GameControl Read(World world)
    {
        var held = GameControl.None;
        foreach (var (key, control) in Keys)
        {
            if (edges.Held(EdgeDevice.Key, (int)key))
            {
                held |= control;
            }
        }
        var alt = edges.Held(EdgeDevice.Key, (int)KeyboardKey.LeftAlt) || edges.Held(EdgeDevice.Key, (int)KeyboardKey.RightAlt);
        if (!alt && (edges.Held(EdgeDevice.Key, (int)KeyboardKey.Enter) || edges.Held(EdgeDevice.Key, (int)KeyboardKey.KpEnter)))
        {
            held |= GameControl.Action;
        }
        if (Raylib.IsGamepadAvailable(0) && PadControls.From(ReadPad(0)) is var pad and not GameControl.None)
        {
            held |= pad | GameControl.PadUsed;
        }
        var delta = Raylib.GetMouseDelta();
        if (delta.X != 0 || delta.Y != 0)
        {
            held |= GameControl.PointerMoved;
        }
        return held;
    }

    private static PadState ReadPad(int pad) => new(
        Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp),
        Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown),
        Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft),
        Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight),
        Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown),
        Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft),
        Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceUp),
        Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
        Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
}

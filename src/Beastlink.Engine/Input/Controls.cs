namespace Beastlink.Engine;

/// <summary>
/// The game's controls besides the pointer, as a set of what is held: eight directions, the
/// action button and two choice buttons. The window maps keys and a gamepad onto them, a recording
/// stores them, and the game reads edges from them the way it reads the pointer's.
/// </summary>
[Flags]
public enum GameControl : ushort
{
    None = 0,
    Up = 1 << 0,
    Down = 1 << 1,
    Left = 1 << 2,
    Right = 1 << 3,
    UpLeft = 1 << 4,
    UpRight = 1 << 5,
    DownLeft = 1 << 6,
    DownRight = 1 << 7,
    Action = 1 << 8,
    ChooseFirst = 1 << 9,
    ChooseSecond = 1 << 10,

    /// <summary>The mouse moved this frame: the pointer, not the keys, is what the player uses now.</summary>
    PointerMoved = 1 << 11,

    /// <summary>A gamepad, not the keyboard, gave this frame's controls (prompts show the pad's buttons then).</summary>
    PadUsed = 1 << 12,

    Directions = Up | Down | Left | Right | UpLeft | UpRight | DownLeft | DownRight,
}

/// <summary>Supplies the controls held each frame: the window's keys and pads, or a recording.</summary>
public interface IControlSource
{
    GameControl Read(World world);
}

/// <summary>The controls as the game reads them during a frame.</summary>
public sealed class Controls
{
    public GameControl Held { get; private set; }

    /// <summary>Went down this frame.</summary>
    public GameControl Pressed { get; private set; }

    /// <summary>Went up this frame.</summary>
    public GameControl Released { get; private set; }

    public bool IsHeld(GameControl control) => (Held & control) != 0;

    public bool WasPressed(GameControl control) => (Pressed & control) != 0;

    public bool WasReleased(GameControl control) => (Released & control) != 0;

    internal void Apply(GameControl now)
    {
        Pressed = now & ~Held;
        Released = Held & ~now;
        Held = now;
    }
}

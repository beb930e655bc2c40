namespace Beastlink.Scene;

/// <summary>The texts of the prompts and the first-start hint, which follow the device in use, in one place.</summary>
public static class PromptTexts
{
    /// <summary>The start prompt for the mouse.</summary>
    public const string ClickToStart = "CLICK TO START";

    /// <summary>Around the key cap or the pad button of the start prompt: "PRESS [ENTER] TO START".</summary>
    public const string Press = "PRESS";
    public const string ToStart = "TO START";

    public const string Enter = "ENTER";

    public const string HintMouse = "DRAG THROUGH DOTS OF ONE ANIMAL";
    public const string HintMove = "MOVE";
    public const string HintHold = "HOLD: PATH";
    public const string HintPause = "PAUSE SHOWS EVERY CONTROL";

    public const string Esc = "ESC";
    public const string Space = "SPACE";
}

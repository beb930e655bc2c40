namespace Beastlink.Scene;

/// <summary>The texts of the prompts' key caps and of the first-start hint, in one place (the start prompt's words are in the catalogue: start.click, start.press, start.toStart).</summary>
public static class PromptTexts
{
    public const string Enter = "ENTER";

    public const string HintMouse = "DRAG THROUGH DOTS OF ONE ANIMAL";
    public const string HintMove = "MOVE";
    public const string HintHold = "HOLD: PATH";
    public const string HintPause = "PAUSE SHOWS EVERY CONTROL";

    public const string Esc = "ESC";
    public const string Space = "SPACE";
}

namespace Beastlink.Scene;

/// <summary>The texts of the prompts' key caps and of the first-start hint, in one place (the start prompt's words are in the catalogue: start.click, start.pressWord, start.pressEnd).</summary>
public static class PromptTexts
{
    public const string Enter = "ENTER";

    public const string HintMouse = "DRAG ALONG ONE ANIMAL";
    public const string HintMove = "MOVE";
    public const string HintHold = "DRAW";
    public const string HintPause = "ALL CONTROLS";

    public const string Esc = "ESC";
    public const string Space = "SPACE";
}

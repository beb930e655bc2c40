namespace Beastlink.Scene;

/// <summary>
/// The catalogue keys of the prompts' key caps and of the first-start hint, in one place (the
/// start prompt's words are start.click, start.pressWord and start.pressEnd). Esc is a cap's own
/// legend, the same in every language.
/// </summary>
public static class PromptTexts
{
    public const string Enter = "key.enter";

    public const string HintMouse = "hint.mouse";
    public const string HintMove = "hint.move";
    public const string HintHold = "hint.draw";
    public const string HintPause = "hint.controls";

    public const string Esc = "ESC";
    public const string Space = "key.space";
}

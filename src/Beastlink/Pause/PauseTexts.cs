namespace Beastlink.Pause;

/// <summary>Every text the pause panel, its questions and its controls page show, in one place.</summary>
public static class PauseTexts
{
    public static string Row(PauseItem item) => item switch
    {
        PauseItem.Resume => "RESUME",
        PauseItem.Sound => "SOUND",
        PauseItem.Music => "MUSIC",
        PauseItem.ReducedMotion => "REDUCED MOTION",
        PauseItem.FullScreen => "FULL SCREEN",
        PauseItem.Controls => "CONTROLS",
        PauseItem.ResetProgress => "RESET PROGRESS",
        _ => "QUIT",
    };

    public static string OnOff(bool on) => on ? "ON" : "OFF";

    public static string Volume(int percent) => percent == 0 ? "OFF" : FormattableString.Invariant($"{percent}%");

    /// <summary>A question's title and the two lines under it saying what is lost and what stays.</summary>
    public static (string Title, string First, string Second) Question(PauseQuestion question) => question switch
    {
        PauseQuestion.QuitLevel => ("QUIT NOW?", "YOU LOSE THIS LEVEL.", "SAVED PROGRESS STAYS."),
        PauseQuestion.ResetProgress => ("RESET PROGRESS?", "LEVELS, COINS, UPGRADES", "GO BACK TO THE START."),
        _ => ("ARE YOU SURE?", "THIS CANNOT BE UNDONE.", "YOU START AT LEVEL 1."),
    };

    public static string Answer(PauseQuestion question, PauseAnswer answer) => (question, answer) switch
    {
        (_, PauseAnswer.Cancel) => "KEEP PLAYING",
        (PauseQuestion.QuitLevel, _) => "QUIT",
        _ => "RESET",
    };

    public const string ControlsTitle = "CONTROLS";

    public const string Back = "BACK";

    public const string Mouse = "MOUSE";

    public const string Keys = "KEYS";

    public const string Pad = "GAMEPAD";

    public const string DragPath = "DRAG, LET GO";

    public const string ClickButtons = "START, NEXT";

    public const string MoveCursor = "MOVE";

    public const string Diagonals = "DIAGONALS";

    public const string HoldPath = "HOLD TO DRAW";

    public const string Upgrades = "UPGRADES";

    public const string PauseKeys = "PAUSE";

    public const string MuteKey = "MUTE";

    public const string FullScreenKey = "FULL SCREEN";

    public const string ScreenshotKey = "SCREENSHOT";

    public const string PadMove = "MOVE";

    public const string PadPath = "DRAW, START";
}

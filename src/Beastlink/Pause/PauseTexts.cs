using System.Globalization;
using Beastlink.Texts;

namespace Beastlink.Pause;

/// <summary>The catalogue keys of every text the pause panel, its questions and its controls page show, in one place.</summary>
public static class PauseTexts
{
    public const string Title = "pause.title";

    public static string Row(PauseItem item) => item switch
    {
        PauseItem.Resume => "pause.resume",
        PauseItem.Sound => "pause.sound",
        PauseItem.Music => "pause.music",
        PauseItem.ReducedMotion => "pause.reducedMotion",
        PauseItem.FullScreen => "pause.fullScreen",
        PauseItem.Language => "pause.language",
        PauseItem.Controls => "pause.controls",
        PauseItem.ResetProgress => "pause.resetProgress",
        _ => "pause.quit",
    };

    /// <summary>A volume as its row shows it: off at 0, else its per cent.</summary>
    public static string Volume(TextCatalogue texts, int percent) =>
        percent == 0 ? texts.Say("pause.volumeOff") : texts.Say("pause.volume", percent.ToString(CultureInfo.InvariantCulture));

    /// <summary>A question's title and the two lines under it saying what is lost and what stays.</summary>
    public static (string Title, string First, string Second) Question(PauseQuestion question) => question switch
    {
        PauseQuestion.QuitLevel => ("question.quit.title", "question.quit.first", "question.quit.second"),
        PauseQuestion.ResetProgress => ("question.reset.title", "question.reset.first", "question.reset.second"),
        _ => ("question.resetAgain.title", "question.resetAgain.first", "question.resetAgain.second"),
    };

    public static string Answer(PauseQuestion question, PauseAnswer answer) => (question, answer) switch
    {
        (_, PauseAnswer.Cancel) => "answer.keepPlaying",
        (PauseQuestion.QuitLevel, _) => "answer.quit",
        _ => "answer.reset",
    };

    public const string ControlsTitle = "controls.title";

    public const string Back = "controls.back";

    public const string Mouse = "controls.mouse";

    public const string Keys = "controls.keys";

    public const string Pad = "controls.pad";

    public const string Drag = "controls.drag";

    public const string StartNext = "controls.startNext";

    public const string Move = "controls.move";

    public const string Diagonals = "controls.diagonals";

    public const string HoldToDraw = "controls.holdToDraw";

    public const string Upgrades = "controls.upgrades";

    public const string PauseKeys = "controls.pause";

    public const string MuteKey = "controls.mute";

    public const string FullScreenKey = "controls.fullScreen";

    public const string ScreenshotKey = "controls.screenshot";

    public const string DrawStart = "controls.drawStart";

    /// <summary>The keys whose caps carry a word, which the languages name their own way.</summary>
    public const string Enter = "key.enter";

    public const string Space = "key.space";
}

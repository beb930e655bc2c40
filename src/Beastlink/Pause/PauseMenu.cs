using Beastlink.Texts;

namespace Beastlink.Pause;

/// <summary>The rows of the pause panel, top to bottom.</summary>
public enum PauseItem
{
    Resume,
    Sound,
    Music,
    ReducedMotion,
    FullScreen,
    Language,
    Controls,
    ResetProgress,
    Quit,
}

/// <summary>A key as the pause panel reads it.</summary>
public enum PauseKey
{
    Up,
    Down,
    Left,
    Right,
    Choose,
    Back,
}

/// <summary>What the panel shows: its rows, the controls, or a question with two answers.</summary>
public enum PausePage
{
    Rows,
    Controls,
    Question,
}

/// <summary>The questions the panel asks before it does what cannot be undone.</summary>
public enum PauseQuestion
{
    None,
    QuitLevel,
    ResetProgress,
    ResetProgressAgain,
}

/// <summary>The two answers to a question, top to bottom; the focus starts on Cancel, the safe one.</summary>
public enum PauseAnswer
{
    Confirm,
    Cancel,
}

/// <summary>The settings the pause panel turns and the things it does to the run; setting one applies it and remembers it.</summary>
public interface IPauseSettings
{
    /// <summary>Per cent, in steps of <see cref="Preferences.VolumeStep"/>.</summary>
    int SoundVolume { get; set; }

    int MusicVolume { get; set; }

    bool ReducedMotion { get; set; }

    bool FullScreen { get; set; }

    /// <summary>A level is being played (started and not yet won or lost): leaving loses it.</summary>
    bool LevelInProgress { get; }

    /// <summary>Forgets the saved progress and starts again at the first level.</summary>
    void ResetProgress();
}

/// <summary>
/// What the pause panel does, without drawing it: which row has the keyboard's focus, what
/// choosing a row does (resume, turn a setting, show the controls, quit), and the questions asked
/// first: Quit during a level asks once, Reset progress twice. Opening puts the focus on Resume, so
/// Esc-Enter or P-Enter is always "back to the game"; a question's focus starts on its safe answer.
/// </summary>
/// <param name="texts">The game's texts; null shows the English ones.</param>
public sealed class PauseMenu(IPauseSettings settings, GameTexts? texts = null)
{
    /// <summary>The texts its rows are said in.</summary>
    public GameTexts Texts { get; } = texts ?? new GameTexts();

    public static readonly PauseItem[] Items = Enum.GetValues<PauseItem>();

    /// <summary>Shows the texts in the language given (the Language row steps to the next one); null leaves the row doing nothing.</summary>
    public Action<Language>? PickLanguage { get; init; }

    public bool IsOpen { get; private set; }

    /// <summary>Quit was chosen (and confirmed when a level was in progress): the host saves and leaves.</summary>
    public bool QuitChosen { get; private set; }

    public PauseItem Focus { get; private set; }

    public PausePage Page { get; private set; }

    public PauseQuestion Question { get; private set; }

    public PauseAnswer Answer { get; private set; }

    public IPauseSettings Settings => settings;

    /// <summary>Bumped whenever a label, a state, the page or the focus may have changed (the screen redraws then).</summary>
    public int Version { get; private set; }

    public void Open()
    {
        if (!IsOpen)
        {
            IsOpen = true;
            Focus = PauseItem.Resume;
            ToRows();
        }
    }

    public void Resume()
    {
        IsOpen = false;
        ToRows();
    }

    public void Press(PauseKey key)
    {
        if (!IsOpen)
        {
            return;
        }
        switch (Page)
        {
            case PausePage.Controls:
                if (key is PauseKey.Choose or PauseKey.Back)
                {
                    ToRows();
                }
                return;
            case PausePage.Question:
                PressOnQuestion(key);
                return;
        }
        var count = Items.Length;
        switch (key)
        {
            case PauseKey.Up:
                Focus = (PauseItem)(((int)Focus + count - 1) % count);
                Version++;
                break;
            case PauseKey.Down:
                Focus = (PauseItem)(((int)Focus + 1) % count);
                Version++;
                break;
            case PauseKey.Left:
                Step(Focus, -1);
                break;
            case PauseKey.Right:
                Step(Focus, +1);
                break;
            case PauseKey.Choose:
                Choose(Focus);
                break;
            case PauseKey.Back:
                Resume();
                break;
        }
    }

    /// <summary>The row's action, from a click or from Enter on the focused row. A volume goes up a step, from full back to silent.</summary>
    public void Choose(PauseItem item)
    {
        if (!IsOpen || Page != PausePage.Rows)
        {
            return;
        }
        Focus = item;
        switch (item)
        {
            case PauseItem.Resume:
                Resume();
                return;
            case PauseItem.Sound:
                settings.SoundVolume = Cycle(settings.SoundVolume);
                break;
            case PauseItem.Music:
                settings.MusicVolume = Cycle(settings.MusicVolume);
                break;
            case PauseItem.ReducedMotion:
                settings.ReducedMotion = !settings.ReducedMotion;
                break;
            case PauseItem.FullScreen:
                settings.FullScreen = !settings.FullScreen;
                break;
            case PauseItem.Language:
                PickLanguage?.Invoke(Texts.Current.Language.Next());
                break;
            case PauseItem.Controls:
                Page = PausePage.Controls;
                break;
            case PauseItem.ResetProgress:
                Ask(PauseQuestion.ResetProgress);
                break;
            case PauseItem.Quit:
                if (settings.LevelInProgress)
                {
                    Ask(PauseQuestion.QuitLevel);
                }
                else
                {
                    QuitChosen = true;
                }
                break;
        }
        Version++;
    }

    /// <summary>A volume row's − (−1) or + (+1): one step, stopping at silent and at full. Other rows ignore it.</summary>
    public void Step(PauseItem item, int direction)
    {
        if (!IsOpen || Page != PausePage.Rows)
        {
            return;
        }
        Focus = item;
        if (item == PauseItem.Sound)
        {
            settings.SoundVolume = Nudge(settings.SoundVolume, direction);
        }
        else if (item == PauseItem.Music)
        {
            settings.MusicVolume = Nudge(settings.MusicVolume, direction);
        }
        Version++;
    }

    /// <summary>An answer to the question on show, from a click or from Enter on the focused answer.</summary>
    public void AnswerWith(PauseAnswer answer)
    {
        if (!IsOpen || Page != PausePage.Question)
        {
            return;
        }
        if (answer == PauseAnswer.Cancel)
        {
            ToRows();
            return;
        }
        switch (Question)
        {
            case PauseQuestion.QuitLevel:
                QuitChosen = true;
                ToRows();
                break;
            case PauseQuestion.ResetProgress:
                Ask(PauseQuestion.ResetProgressAgain);
                Version++;
                break;
            case PauseQuestion.ResetProgressAgain:
                settings.ResetProgress();
                // Straight into the first level's start screen.
                Resume();
                break;
        }
    }

    /// <summary>The volume a setting's row shows, in per cent; null for the other rows.</summary>
    public int? VolumeOf(PauseItem item) => item switch
    {
        PauseItem.Sound => settings.SoundVolume,
        PauseItem.Music => settings.MusicVolume,
        _ => null,
    };

    /// <summary>On or off for a setting's row (a volume is on above 0); null for the rows that do something.</summary>
    public bool? StateOf(PauseItem item) => item switch
    {
        PauseItem.Sound or PauseItem.Music => VolumeOf(item) > 0,
        PauseItem.ReducedMotion => settings.ReducedMotion,
        PauseItem.FullScreen => settings.FullScreen,
        _ => null,
    };

    /// <summary>A row's name ("SOUND").</summary>
    public string LabelOf(PauseItem item) => Texts.Current.Say(PauseTexts.Row(item));

    /// <summary>What a row says: its name, and for a setting its state ("SOUND: 70%", "REDUCED MOTION: OFF").</summary>
    public string TextOf(PauseItem item)
    {
        var texts = Texts.Current;
        if (item == PauseItem.Language)
        {
            return texts.Say("pause.setting", LabelOf(item), texts.Say("language.name"));
        }
        if (VolumeOf(item) is { } volume)
        {
            return texts.Say("pause.setting", LabelOf(item), PauseTexts.Volume(texts, volume));
        }
        return StateOf(item) is { } on ? texts.Say("pause.setting", LabelOf(item), texts.Say(on ? "pause.on" : "pause.off")) : LabelOf(item);
    }

    private void PressOnQuestion(PauseKey key)
    {
        switch (key)
        {
            case PauseKey.Up or PauseKey.Down:
                Answer = Answer == PauseAnswer.Confirm ? PauseAnswer.Cancel : PauseAnswer.Confirm;
                Version++;
                break;
            case PauseKey.Choose:
                AnswerWith(Answer);
                break;
            case PauseKey.Back:
                AnswerWith(PauseAnswer.Cancel);
                break;
        }
    }

    private void Ask(PauseQuestion question)
    {
        Page = PausePage.Question;
        Question = question;
        Answer = PauseAnswer.Cancel;
    }

    private void ToRows()
    {
        Page = PausePage.Rows;
        Question = PauseQuestion.None;
        Version++;
    }

    private static int Cycle(int volume) => volume >= 100 ? 0 : Nudge(volume, +1);

    private static int Nudge(int volume, int direction) => Math.Clamp(volume + direction * Preferences.VolumeStep, 0, 100);
}

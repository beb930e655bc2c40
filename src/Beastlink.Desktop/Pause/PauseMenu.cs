using Beastlink.Texts;

namespace Beastlink.Desktop;

/// <summary>The rows of the pause panel, top to bottom.</summary>
public enum PauseItem
{
    Resume,
    Sound,
    Music,
    ReducedMotion,
    FullScreen,
    Language,
    Quit,
}

/// <summary>A key as the pause panel reads it.</summary>
public enum PauseKey
{
    Up,
    Down,
    Choose,
    Back,
}

/// <summary>The switches the pause panel turns; setting one applies it and remembers it.</summary>
internal interface IPauseSettings
{
    bool Sound { get; set; }

    bool Music { get; set; }

    bool ReducedMotion { get; set; }

    bool FullScreen { get; set; }
}

/// <summary>
/// What the pause panel does, without drawing it: which row has the keyboard's focus, what
/// choosing a row does (resume, turn a setting, quit). Opening puts the focus on Resume, so
/// Esc-Enter or P-Enter is always "back to the game".
/// </summary>
/// <param name="texts">The game's texts; null shows the English ones.</param>
internal sealed class PauseMenu(IPauseSettings settings, GameTexts? texts = null)
{
    /// <summary>The texts its rows are said in.</summary>
    public GameTexts Texts { get; } = texts ?? new GameTexts();

    public static readonly PauseItem[] Items = Enum.GetValues<PauseItem>();

    /// <summary>Shows the texts in the language given (the Language row steps to the next one); null leaves the row doing nothing.</summary>
    public Action<Language>? PickLanguage { get; init; }

    public bool IsOpen { get; private set; }

    /// <summary>Quit was chosen: the host saves and leaves.</summary>
    public bool QuitChosen { get; private set; }

    public PauseItem Focus { get; private set; }

    public IPauseSettings Settings => settings;

    /// <summary>Bumped whenever a label, a state or the focus may have changed (the screen redraws its rows then).</summary>
    public int Version { get; private set; }

    public void Open()
    {
        if (!IsOpen)
        {
            IsOpen = true;
            Focus = PauseItem.Resume;
            Version++;
        }
    }

    public void Resume()
    {
        IsOpen = false;
        Version++;
    }

    public void Press(PauseKey key)
    {
        if (!IsOpen)
        {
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
            case PauseKey.Choose:
                Choose(Focus);
                break;
            case PauseKey.Back:
                Resume();
                break;
        }
    }

    /// <summary>The row's action, from a click or from Enter on the focused row.</summary>
    public void Choose(PauseItem item)
    {
        if (!IsOpen)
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
                settings.Sound = !settings.Sound;
                break;
            case PauseItem.Music:
                settings.Music = !settings.Music;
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
            case PauseItem.Quit:
                QuitChosen = true;
                break;
        }
        Version++;
    }

    /// <summary>On or off for a setting's row; null for Resume and Quit.</summary>
    public bool? StateOf(PauseItem item) => item switch
    {
        PauseItem.Sound => settings.Sound,
        PauseItem.Music => settings.Music,
        PauseItem.ReducedMotion => settings.ReducedMotion,
        PauseItem.FullScreen => settings.FullScreen,
        _ => null,
    };

    public string LabelOf(PauseItem item) => Texts.Current.Say(item switch
    {
        PauseItem.Resume => "pause.resume",
        PauseItem.Sound => "pause.sound",
        PauseItem.Music => "pause.music",
        PauseItem.ReducedMotion => "pause.reducedMotion",
        PauseItem.FullScreen => "pause.fullScreen",
        PauseItem.Language => "pause.language",
        _ => "pause.quit",
    });

    /// <summary>What a row says: its name, and for a setting its state ("SOUND: ON").</summary>
    public string TextOf(PauseItem item)
    {
        var texts = Texts.Current;
        if (item == PauseItem.Language)
        {
            return texts.Say("pause.setting", LabelOf(item), texts.Say("language.name"));
        }
        return StateOf(item) is { } on ? texts.Say("pause.setting", LabelOf(item), texts.Say(on ? "pause.on" : "pause.off")) : LabelOf(item);
    }
}

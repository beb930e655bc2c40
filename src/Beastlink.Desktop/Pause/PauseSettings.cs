namespace Beastlink.Desktop;

/// <summary>
/// The pause panel's switches on the player's preferences: each change is remembered (the world
/// saves the preferences at the end of the frame) and handed to the part of the host it concerns.
/// The keys M and F11 go through here too, so every way of turning a setting agrees.
/// </summary>
/// <param name="soundThisRun">The sound as this run starts (--mute turns it off for the run without changing the preference).</param>
internal sealed class PauseSettings(Preferences prefs, EngineLog log, bool soundThisRun) : IPauseSettings
{
    private bool _sound = soundThisRun;

    /// <summary>Turns the sound effects on or off in the audio output.</summary>
    public Action<bool>? ApplySound { get; init; }

    /// <summary>Makes the window full screen (true) or a window again; returns what it became.</summary>
    public Func<bool, bool>? ApplyFullScreen { get; init; }

    public bool Sound
    {
        get => _sound;
        set
        {
            _sound = value;
            prefs.Sound = value;
            ApplySound?.Invoke(value);
            log.Write(value ? "sound on" : "sound off");
        }
    }

    public bool Music
    {
        get => prefs.Music;
        set
        {
            // The audio output follows the preference itself.
            prefs.Music = value;
            log.Write(value ? "music on" : "music off");
        }
    }

    public bool ReducedMotion
    {
        get => prefs.ReducedMotion;
        set
        {
            // The game reads it where the motion starts, so it applies from the next shake on.
            prefs.ReducedMotion = value;
            log.Write(value ? "reduced motion on" : "reduced motion off");
        }
    }

    public bool FullScreen
    {
        get => prefs.Fullscreen;
        set
        {
            prefs.Fullscreen = ApplyFullScreen?.Invoke(value) ?? value;
            log.Write(prefs.Fullscreen ? "full screen" : "windowed");
        }
    }
}

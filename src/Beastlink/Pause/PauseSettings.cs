using System.Globalization;

namespace Beastlink.Pause;

/// <summary>
/// The pause panel's settings on the player's preferences: each change is remembered (the world
/// saves the preferences at the end of the frame) and handed to the part of the host it concerns.
/// The keys M and F11 go through here too, so every way of turning a setting agrees.
/// </summary>
/// <param name="mutedThisRun">Silent as this run starts (--mute silences the run without changing the preference).</param>
public sealed class PauseSettings(Preferences prefs, EngineLog log, bool mutedThisRun) : IPauseSettings
{
    private bool _muted = mutedThisRun;

    /// <summary>Silences everything (true) or lets it play at its volumes.</summary>
    public Action<bool>? ApplyMute { get; init; }

    /// <summary>Makes the window full screen (true) or a window again; returns what it became.</summary>
    public Func<bool, bool>? ApplyFullScreen { get; init; }

    /// <summary>Whether a level is being played now.</summary>
    public Func<bool>? LevelPlaying { get; init; }

    /// <summary>Forgets the saved progress and reloads the scene at the first level.</summary>
    public Action? Reset { get; init; }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            prefs.Muted = value;
            ApplyMute?.Invoke(value);
            log.Write(value ? "muted" : "unmuted");
        }
    }

    // The audio output follows the volume preferences itself.
    public int SoundVolume
    {
        get => prefs.SoundVolume;
        set
        {
            prefs.SoundVolume = value;
            log.Write(string.Create(CultureInfo.InvariantCulture, $"sound {value}%"));
        }
    }

    public int MusicVolume
    {
        get => prefs.MusicVolume;
        set
        {
            prefs.MusicVolume = value;
            log.Write(string.Create(CultureInfo.InvariantCulture, $"music {value}%"));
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

    public bool LevelInProgress => LevelPlaying?.Invoke() ?? false;

    public void ResetProgress()
    {
        Reset?.Invoke();
        log.Write("progress reset from the pause panel");
    }
}

using Beastlink.Game;
using Beastlink.Pause;
using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>The pause panel's settings wired to the window, the audio output and the game.</summary>
internal static class PauseHookup
{
    public static PauseSettings Settings(World world, AudioPlayback audio) => new(world.Preferences, world.Log, mutedThisRun: audio.Muted)
    {
        ApplyMute = on => audio.Muted = on,
        ApplyFullScreen = on =>
        {
            if (on != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            return Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        },
        LevelPlaying = () => LevelInProgress(world),
        Reset = () => ResetProgress(world),
    };

    /// <summary>Forgets the saved progress; the scene's next start reads it afresh, at the first level's start screen.</summary>
    public static void ResetProgress(World world)
    {
        world.Settings.DeleteAll();
        world.LoadScene(0);
    }

    /// <summary>Started with the tap on the start screen and not yet won or lost: leaving now loses the level. (The upgrade tutorial hides the start screen until a purchase.)</summary>
    public static bool LevelInProgress(World world) =>
        Session.Of(world).GameManager is { } gm && gm.IsAlive()
        && !Shown(gm.tutorialScreen) && !Shown(gm.upgradeScreen) && !Shown(gm.gameWinScreen) && !Shown(gm.gameLostScreen);

    private static bool Shown(GameObject? screen) => screen.IsAlive() && screen!.ActiveSelf;

    /// <summary>Keeps the audio output at the volume preferences, now and whenever they change.</summary>
    public static void FollowVolumes(Preferences prefs, AudioPlayback audio)
    {
        audio.SoundLevel = prefs.SoundVolume / 100f;
        audio.MusicLevel = prefs.MusicVolume / 100f;
        prefs.Changed += key =>
        {
            if (key is "sound" or "music")
            {
                audio.SoundLevel = prefs.SoundVolume / 100f;
                audio.MusicLevel = prefs.MusicVolume / 100f;
            }
        };
    }
}

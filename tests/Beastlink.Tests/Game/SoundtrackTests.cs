namespace Beastlink.Tests.Game;

using static FlowScene;

/// <summary>Which loop plays on the music channel at each screen, and that the loops stay off the fighter's source.</summary>
public sealed class SoundtrackTests
{
    public enum Moment
    {
        SceneStart,
        Tap,
        Win,
        Loss,
    }

    [Theory]
    [InlineData(0, Moment.SceneStart, "music_fight")] // the first level opens on the start screen
    [InlineData(3, Moment.SceneStart, "music_calm")] // later ones on the upgrade screen
    [InlineData(0, Moment.Tap, "music_fight")]
    [InlineData(3, Moment.Tap, "music_fight")]
    [InlineData(3, Moment.Win, "music_calm")]
    [InlineData(0, Moment.Loss, "music_calm")]
    public void Each_screen_has_its_loop_and_the_street_never_stops(int level, Moment moment, string music)
    {
        var h = Start(store: Progress(level: level, record: level == 0 ? 0 : 1, tutorialDone: 1f));
        var track = Gm.soundtrack;
        var fighterSounds = Gm.playerController.audioSource.PlayVersion;
        switch (moment)
        {
            case Moment.Tap:
                h.Tap(Last.Hud.startButton);
                break;
            case Moment.Win:
                h.Tap(Last.Hud.startButton);
                Gm.ShowGameWinScreen();
                fighterSounds++; // the level-over fanfare, on the fighter's own source
                break;
            case Moment.Loss:
                h.Tap(Last.Hud.startButton);
                Gm.ShowGameLostScreen();
                break;
        }
        h.Step();

        Assert.Equal(music, track.music.Clip?.Name);
        Assert.Equal("music", track.music.Channel);
        Assert.Equal("ambience_street", track.ambience.Clip?.Name);
        Assert.NotEqual(track.music.Channel, track.ambience.Channel);
        // The loops never go through the fighter's one sound source, so they cut none of its sounds.
        Assert.Equal(fighterSounds, Gm.playerController.audioSource.PlayVersion);
        h.AssertNoFaults();
    }

    [Fact]
    public void Next_rebuilds_the_scene_asking_for_the_calm_loop_the_win_screen_played()
    {
        var h = Start(store: Progress(level: 0, record: 0));
        h.Tap(Last.Hud.startButton);
        Gm.ShowGameWinScreen();
        var before = Gm.soundtrack;

        h.Tap(Last.Hud.nextButton);
        h.Step();

        // A new scene with a new soundtrack, asking for the same clip: the host carries it on.
        Assert.NotSame(before, Gm.soundtrack);
        Assert.Equal("music_calm", Gm.soundtrack.music.Clip?.Name);
        h.AssertNoFaults();
    }
}

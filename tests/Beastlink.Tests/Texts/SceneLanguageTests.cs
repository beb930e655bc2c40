/*
 * Switches a running game scene from English to French and reads the texts on its components. The
 * tests cover texts already showing, the road captions during a run, and a scene prepared before
 * the switch but loaded after it. Each one shares a single content object between scene and test,
 * since the switch is made on that object's Texts.
 */
using Beastlink.Texts;

namespace Beastlink.Tests.Texts;

using static Beastlink.Tests.Game.FlowScene;

/// <summary>The scene's texts follow the language: when it is built, when it changes mid-run, and in a scene built ahead.</summary>
public sealed class SceneLanguageTests
{
    /// <summary>
    /// Loads a new catalogue at each use and drops its log lines, so a missing French text shows up
    /// only where an assertion reads it.
    /// </summary>
    private static TextCatalogue French => TextCatalogue.Load(Language.Find("fr")!, _ => { });

    [Fact]
    public void A_change_of_language_says_every_text_again_with_its_number()
    {
        var content = Content();
        var h = Start(content, Progress(level: 2, record: 1, tutorialDone: 1f, healthLevel: 3));
        var hud = Last.Hud;
        // Stored levels count from zero: level 2 shows as 3, and health level 3 as 4.
        Assert.Equal("LEVEL 3", Gm.levelBar_Text.Value);
        Assert.Equal("HEALTH LV 4", Gm.healthHeader_Text.Value);

        content.Texts.Switch(French, h.World);

        // No step is run between the switch and these checks, so the texts must already have
        // changed when Switch returns.
        Assert.Equal("NIVEAU 3", Gm.levelBar_Text.Value);
        Assert.Equal("VIE NIV. 4", Gm.healthHeader_Text.Value);
        Assert.Equal("SUIVANT", hud.nextButton.GetComponentInChildren<Text>()!.Value);
        // "Tap To Start" is the object's name, which stays the same in either language; only its
        // value is translated.
        Assert.Equal("CLIQUE POUR JOUER", StartScreenText("Tap To Start"));

        // What the game says after the change is French too, and buying keeps the header's number new.
        h.Tap(Gm.healthUpgradeButton);
        Assert.Equal("VIE NIV. 5", Gm.healthHeader_Text.Value);
        h.AssertNoFaults();
    }

    [Fact]
    public void The_road_ahead_says_its_lines_again_when_the_language_changes_on_the_way()
    {
        var content = Content();
        var h = Start(content);
        var road = h.World.RootObjects.Select(o => o.GetComponent<RoadAhead>()).Single(r => r is not null)!;
        Gm.ClickedOnTutorialScreen();
        h.RunFor(0.3);
        Assert.Equal("RIVAL 1 OF 2", road.caption.Value);
        Assert.Matches("^[0-9]+ M TO GO$", road.distance.Value);

        content.Texts.Switch(French, h.World);
        h.Step();

        Assert.Equal("ENNEMI 1 SUR 2", road.caption.Value);
        Assert.Matches("^ENCORE [0-9]+ M$", road.distance.Value);
        h.AssertNoFaults();
    }

    [Fact]
    public void A_scene_built_ahead_in_one_language_goes_live_in_the_one_picked_since()
    {
        var content = Content();
        var h = new Harness(null, GameScreen.Options());
        h.World.AddScene(w => Build(w, content), canBuildAhead: true);
        h.World.LoadSceneNow(0);
        h.Step();
        h.World.PrepareScene(0);
        // Nothing steps the world during this wait, so the preparation has to finish without it.
        Assert.True(SpinWait.SpinUntil(() => h.World.PreparedSceneReady, TimeSpan.FromSeconds(30)));

        // The switch must fall between the prepared scene being ready and LoadScene. Any earlier,
        // the scene could be built in French from the start and the test would prove nothing.
        content.Texts.Switch(French, h.World);
        h.World.LoadScene(0);
        h.Step(2);

        Assert.Equal("NIVEAU 1", Gm.levelBar_Text.Value);
        Assert.Equal("TES RIVAUX", StartScreenText("Caption"));
        h.AssertNoFaults();
    }

    /// <summary>
    /// Finds a text below the tutorial screen by object name; Single throws if the name is missing
    /// or used twice.
    /// </summary>
    private static string StartScreenText(string name)
    {
        var texts = new List<Text>();
        Gm.tutorialScreen.GetComponentsInChildren(texts);
        return texts.Single(t => t.Name == name).Value;
    }
}

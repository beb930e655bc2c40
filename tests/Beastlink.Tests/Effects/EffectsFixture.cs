using Beastlink.Tests.Game;

namespace Beastlink.Tests.Effects;

/// <summary>
/// The game's scene for the presentation effects, built and wired as the game builds it and left
/// on its start screen: the city stands still until a test starts its scroll.
/// </summary>
internal static class EffectsFixture
{
    public static (Harness H, SceneRefs S) Scene()
    {
        var h = FlowScene.Start(store: FlowScene.Progress(level: 1, record: 0, tutorialDone: 1f));
        return (h, FlowScene.Last);
    }
}

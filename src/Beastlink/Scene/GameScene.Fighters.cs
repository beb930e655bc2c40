using Beastlink.Scene.Art;

namespace Beastlink.Scene;

public static partial class GameScene
{
    /// <summary>The player's fighter and the enemy, with their bodies, animal parts and effects.</summary>
    private static void BuildFighters(SceneRefs s) => FighterBuilder.Build(s);
}

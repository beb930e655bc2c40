namespace Beastlink.Scene;

/// <summary>
/// Builds the game's one scene: every object, its numbers, and the wiring between controllers.
/// Each area of the scene is built in its own partial file; this file fixes the order. Tests build
/// their scenes here too, so what they run is wired as the game is.
/// </summary>
public static partial class GameScene
{
    /// <summary>The ground the ragdolls fall on: far wider than the street, so none falls off its edge.</summary>
    public const float GroundSize = 4000f;

    /// <summary>Builds the scene and returns its parts, wired to each other.</summary>
    public static SceneRefs Build(World world, GameContent content)
    {
        world.Physics.GroundSize = GroundSize;
        world.Ui.Reference = GameScreen.Reference;
        var s = new SceneRefs(world, content);
        // The hub first: the HUD builder fills its canvas references as it makes them.
        s.GameManager = world.CreateObject("GameManager").AddComponent<GameManager>();
        s.Templates = world.CreateObject("Templates");
        s.Templates.SetActive(false);

        BuildCameras(s);
        BuildCity(s);
        BuildFighters(s);
        PlaceFighterOnFightAxis(s);
        BuildRagdolls(s);
        BuildBoard(s);
        BuildHud(s);
        BuildEffects(s);
        BuildGameManager(s);
        Wire(s);
        return s;
    }

    private static void BuildCameras(SceneRefs s)
    {
        // The board camera: orthographic, full screen, looking along −z; its size is set by the
        // game manager from the screen's shape (visible width 5.5 units).
        var main = s.World.CreateObject("Main Camera");
        main.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        s.MainCamera = main.AddComponent<Camera>();
        s.MainCamera.IsMain = true;
        s.MainCamera.Orthographic = true;
        s.MainCamera.OrthographicSize = 4.89f;
        s.MainCamera.CullingMask = 1 << SceneLayers.Board;
        s.MainCamera.Depth = 1f;

        // The fight camera frames the fighters from the front, looking down just enough that the
        // horizon lies under the HUD: the bars and the level sit on sky. Its rig holds the resting
        // place, so the shake can work on the camera's own local x around 0.
        var rig = s.World.CreateObject("Fight Camera Rig");
        rig.Transform.LocalPosition = new Vector3(0f, 3.2f, 17f);
        var second = s.World.CreateObject("Second Camera", rig.Transform);
        second.Transform.LocalEulerAngles = new Vector3(-13.2f, 0f, 0f);
        s.SecondCamera = second.AddComponent<Camera>();
        s.SecondCamera.FieldOfView = 46f;
        s.SecondCamera.NearClip = 0.3f;
        s.SecondCamera.FarClip = 400f;
        s.SecondCamera.CullingMask = 1 << SceneLayers.Fight;
        s.SecondCamera.Depth = 0f;
        s.SecondCamera.BackgroundColor = Color.FromHex(0x7FD0FF);
        // On a wide window the street, the houses and the sky run on past the portrait column.
        s.SecondCamera.SpansWindowWidth = true;
    }

    /// <summary>
    /// The fighter's lunges move its local z; under the environment (whose local +z is world +x)
    /// they carry it toward the enemy and back, along the fight axis.
    /// </summary>
    private static void PlaceFighterOnFightAxis(SceneRefs s) => s.Player.Transform.SetParent(s.Environment, true);

    /// <summary>Wires the controllers to each other once every part exists.</summary>
    private static void Wire(SceneRefs s)
    {
        var gm = s.GameManager;
        gm.cam = s.MainCamera;
        gm.secondCam = s.SecondCamera;
        gm.environment = s.Environment;
        gm.boardController = s.Board;
        gm.parallax = s.Parallax;
        gm.playerController = s.Player;
        gm.inputController = s.Input;
        gm.enemy = s.Enemy;
        gm.gemMagnetEffect = s.GemMagnetEffect;
        gm.conffetti = s.Confetti;
        gm.soundtrack = s.Soundtrack;
        gm.upgradeEffect_Health = s.UpgradeEffectHealth;
        gm.upgradeEffect_Damage = s.UpgradeEffectDamage;
        gm.puzzleTutorialHand = s.TutorialHand;
        gm.LineRendererPuzzle = s.TutorialLine;

        s.Player.gameManager = gm;
        s.Player.inputController = s.Input;
        s.Player.cars = s.Cars;
        s.Board.playerController = s.Player;
        s.Board.inputController = s.Input;
        s.Board.flightAim = s.Player.character.GetComponent<Bones>()!._bones[Bones.Chest];
    }
}

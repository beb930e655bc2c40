namespace Beastlink.Scene;

public static partial class GameScene
{
    /// <summary>Drawn behind the board, so the board panel rising from below slides over it.</summary>
    private const int RoadAheadOrder = -2;

    /// <summary>
    /// The lower half's panel while the board is away: the next rival's face at the end of a road
    /// the player's marker walks along, the distance to go, and the level's rivals in a row.
    /// </summary>
    private static void BuildRoadAhead(SceneRefs s)
    {
        var canvas = NewCanvas(s.World, "Road Ahead", RoadAheadOrder);
        var road = canvas.GameObject.AddComponent<RoadAhead>();
        var gm = s.GameManager;
        (road.gameManager, road.player, road.enemy) = (gm, s.Player.Transform, s.Enemy.Transform);

        var plate = Panel(canvas.Transform, "Plate", new Vector2(0f, 520f), new Vector2(940f, 420f), Ink.WithAlpha(0.62f), 56f, Color.White.WithAlpha(0.22f), 4f);
        plate.GetComponent<Image>()!.RaycastTarget = false;
        road.panel = plate;
        var t = plate.Transform;
        // The road says its lines itself once it shows, in the language of the moment.
        road.caption = Label(t, "Caption", new Vector2(0f, 138f), "", 58f, Gold, new Vector2(820f, 76f));
        TranslatedText.Say(road.caption, s.Content.Texts.Current, "road.rival", "1", "1");

        // The road: a track with dashes, the player's marker, the rival at its far end.
        Panel(t, "Track", new Vector2(-40f, 20f), new Vector2(700f, 40f), BarTrack, 20f, Ink, 5f);
        for (var i = 0; i < 7; i++)
        {
            Panel(t, "Dash", new Vector2(-340f + i * 100f, 20f), new Vector2(44f, 8f), Color.White.WithAlpha(0.55f), 4f);
        }
        road.trackHalf = 320f;
        // A pill, wide enough for the word in every language at the smallest text size.
        var walker = Panel(t, "You", new Vector2(-360f, 20f), new Vector2(190f, 110f), HealthRed, 55f, Color.White, 6f);
        var you = Label(walker.Transform, "You Text", Vector2.Zero, s.Content.Texts.Current, "road.you", SmallTextSize, Color.White, new Vector2(176f, 70f));
        you.OutlineWidth = 0.12f;
        road.walker = new GameObject(s.World, "Walker", t).Transform;
        road.walker.LocalPosition = new Vector3(-40f, 20f, 0f);
        walker.Transform.SetParent(road.walker, false);
        walker.Transform.LocalPosition = Vector3.Zero;
        var rival = Panel(t, "Next Rival", new Vector2(360f, 20f), new Vector2(150f, 150f), CardCream, 75f, Gold, 8f);
        road.nextFace = Icon(rival.Transform, "Face", SpriteNames.Animal(nameof(Animal.Gorilla)), Vector2.Zero, 124f);
        road.distance = Label(t, "Distance", new Vector2(-40f, -66f), "", 56f, Color.White, new Vector2(620f, 70f));
        TranslatedText.Say(road.distance, s.Content.Texts.Current, "road.toGo", "1");

        var row = s.World.CreateObject("Rivals", t);
        row.Transform.LocalPosition = new Vector3(0f, -146f, 0f);
        row.AddComponent<CentredRow>().Spacing = 84f;
        road.rivals = new Image[LevelTableReader.MaxEnemiesPerLevel];
        for (var i = 0; i < road.rivals.Length; i++)
        {
            var disc = Panel(row.Transform, "Rival " + GameManager.Digits(i), Vector2.Zero, new Vector2(70f, 70f), CardCream, 35f, Ink, 5f);
            Icon(disc.Transform, "Face", SpriteNames.Animal(nameof(Animal.Gorilla)), Vector2.Zero, 58f);
            road.rivals[i] = disc.GetComponent<Image>()!;
        }
        plate.SetActive(false);
    }
}

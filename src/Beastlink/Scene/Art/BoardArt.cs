namespace Beastlink.Scene.Art;

/// <summary>
/// The board's pictures: the dot templates (one per animal), the empty-spot marker, the cloud
/// puff, the path line, the tutorial's hand and guide line. Sizes are world units (one board cell
/// is 1 × 1); draw order within the board pass follows the sorting orders below.
/// </summary>
public static partial class BoardArt
{
    // Draw order inside the board pass, back to front.
    public const int EmptySpotOrder = 1;
    public const int GlowOrder = 5;
    public const int ShadowOrder = 6;

    /// <summary>
    /// The dragged path runs under the tiles and over their shadows and glows: it shows in the
    /// gaps between the dots it links and never crosses a face.
    /// </summary>
    public const int PathLineOrder = 8;
    public const int TileOrder = 10;
    public const int SheenOrder = 11;
    public const int AnimalOrder = 12;
    public const int BorderOrder = 14;
    public const int GreyCoverOrder = 15;
    public const int PuffOrder = 18;
    public const int KeyCursorOrder = 19;
    public const int TutorialLineOrder = 20;
    public const int HandOrder = 30;

    /// <summary>Diameter of a dot's round tile; the gap between tiles keeps the grid readable.</summary>
    public const float TileSize = 0.9f;

    /// <summary>Body scale at rest; the grey-out shrinks it to 0.7, a selection grows it by 0.1.</summary>
    public const float BodyScale = 0.8f;

    public static readonly Animal[] Animals = [Animal.Elephant, Animal.Giraffe, Animal.Spider, Animal.Gorilla, Animal.Crocodile];

    /// <summary>A new object on the board layer.</summary>
    public static GameObject Node(World world, string name, Transform? parent)
    {
        var obj = world.CreateObject(name, parent);
        obj.Layer = SceneLayers.Board;
        return obj;
    }

    public static SpriteRenderer AddSprite(GameObject obj, string sprite, float size, int order, Color? color = null)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(sprite, size, size);
        r.SortingOrder = order;
        r.Color = color ?? Color.White;
        return r;
    }

    /// <summary>
    /// A dot template: the root carries the round tile, the collider and the <see cref="Dot"/>;
    /// child 0 is the tile's drop shadow, child 1 the body (the part that grows and shrinks)
    /// holding the glow, the animal picture, the frame and the grey cover.
    /// </summary>
    public static GameObject BuildDotTemplate(World world, Animal animal, Transform parent, Sprite[] animals, Sprite[] frames, Sprite[] tiles)
    {
        var root = Node(world, $"Dot {animal}", parent);
        var tile = root.AddComponent<SpriteRenderer>();
        tile.Sprite = tiles[(int)animal];
        tile.SortingOrder = TileOrder;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 0.45f;
        var dot = root.AddComponent<Dot>();
        var tileSync = root.AddComponent<DotTile>();
        tileSync.tiles = tiles;

        var shadow = Node(world, "Shadow", root.Transform);
        shadow.Transform.LocalPosition = new Vector3(0.03f, -0.06f, 0f);
        tileSync.shadow = AddSprite(shadow, SpriteNames.Circle, TileSize, ShadowOrder, new Color(0.05f, 0.04f, 0.12f, 0.25f));

        var body = Node(world, "Body", root.Transform);
        body.Transform.LocalScale = new Vector3(BodyScale);
        // A faint sheen over the tile's centre; its colour is what the dot records as its own.
        AddSprite(body, SpriteNames.Circle, 1.0f, SheenOrder, new Color(1f, 1f, 1f, 0.10f));

        var glow = Node(world, "Glow", body.Transform);
        AddSprite(glow, SpriteNames.Glow, 1.75f, GlowOrder, new Color(1f, 0.93f, 0.45f, 0.95f));
        glow.SetActive(false);

        var picture = Node(world, "Animal", body.Transform);
        picture.AddComponent<SpriteRenderer>().Sprite = animals[(int)animal];
        picture.GetComponent<SpriteRenderer>()!.SortingOrder = AnimalOrder;

        var border = Node(world, "Border", body.Transform);
        border.AddComponent<SpriteRenderer>().Sprite = frames[(int)animal];
        border.GetComponent<SpriteRenderer>()!.SortingOrder = BorderOrder;
        border.SetActive(false);

        var grey = Node(world, "GreyCover", body.Transform);
        // Large enough that at the disabled body scale (0.7) it still covers the whole tile.
        AddSprite(grey, SpriteNames.GreyCover, 1.32f, GreyCoverOrder);
        grey.SetActive(false);

        dot.animal = animal;
        dot.animal_Sprite = picture;
        dot.border = border;
        dot.greyBox = grey;
        dot.effect = glow;
        dot.animalOptions = animals;
        dot.animalOptions_border = frames;
        dot.disabledColor = new Color(0.55f, 0.55f, 0.6f);
        return root;
    }

    /// <summary>Animal pictures, frames or tiles for every animal, indexed by <see cref="Animal"/> value.</summary>
    public static Sprite[] PerAnimal(Func<string, string> name, float size)
    {
        var sprites = new Sprite[Animals.Length];
        foreach (var a in Animals)
        {
            sprites[(int)a] = new Sprite(name(a.ToString()), size, size);
        }
        return sprites;
    }

    /// <summary>The marker of a layout hole: a dim round socket, so shaped boards read as shapes.</summary>
    public static GameObject BuildEmptySpot(World world, Transform parent)
    {
        var spot = Node(world, "Empty Spot", parent);
        AddSprite(spot, SpriteNames.EmptySpot, TileSize, EmptySpotOrder, new Color(1f, 1f, 1f, 0.55f));
        return spot;
    }

    /// <summary>A puff of five clouds around the centre that swell and fade.</summary>
    public static GameObject BuildCloudPuff(World world, Transform parent)
    {
        var puff = Node(world, "Clouds Effect", parent);
        puff.AddComponent<CloudPuff>();
        for (var i = 0; i < 5; i++)
        {
            var angle = MathF.PI * 2f * i / 5f + 0.3f;
            var cloud = Node(world, "Cloud", puff.Transform);
            cloud.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 0.16f, MathF.Sin(angle) * 0.16f, 0f);
            AddSprite(cloud, SpriteNames.Cloud, i % 2 == 0 ? 0.34f : 0.26f, PuffOrder, new Color(1f, 1f, 1f, 0.85f));
        }
        return puff;
    }
}

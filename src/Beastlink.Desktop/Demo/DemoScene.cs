/*
 * Builds the whole demo world in one pass out of primitives, sprites and small behaviour
 * components. Layers divide it between two cameras: the fight camera draws the street and
 * fighters, the main camera the board, and the canvases have a layer of their own. The fighters
 * come before the HUD because DemoHud.Build hangs its popup and sparks on the enemy and plays
 * sound through it. Board cells are (column, row) pairs with row 0 at the bottom; the dots, the
 * path line, the pointing hand and the overlay's hole all take their place from them. The private
 * helpers at the end create one child object each and leave further changes to the caller.
 */
namespace Beastlink.Desktop;

/// <summary>
/// The host's demo scene, built with the engine's API only: a street with two fighters (one
/// dissolving in and out), cars, lamp posts and buildings seen by the perspective second camera; a
/// 5 × 5 board of animal dots with a path line and a pointing hand under the orthographic main
/// camera; a canvas with the HUD (level, coins, enemy tags, health bars, a button), the board's
/// panel behind the dots and a dimming overlay with a hole.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// Layer numbers are bit positions in a camera's CullingMask: 8 becomes 1 &lt;&lt; 8 = 256 and
    /// 9 becomes 512. Neither camera's mask includes UiLayer.
    /// </summary>
    public const int FightLayer = 8;
    public const int BoardLayer = 9;
    public const int UiLayer = 5;

    /// <summary>The board's cells: x = −2 + column, y = −4.35 + row, so rows 0–4 fill the lower half.</summary>
    public static readonly Vector2 BoardOrigin = new(-2f, -4.35f);

    // Animal kinds per cell, bottom row first (E elephant, G giraffe, S spider, O gorilla, C crocodile, . empty).
    private static readonly string[] Layout = ["SGCOE", "GEOGC", "GOOSG", "OOOGG", "EG.CS"];

    /// <summary>The path shown on the board: (column, row) cells, all gorillas.</summary>
    public static readonly (int Column, int Row)[] Path = [(0, 3), (1, 3), (1, 2), (2, 2), (2, 3)];

    public static void Build(World world)
    {
        BuildCameras(world);
        BuildStreet(world);
        var enemy = BuildFighters(world);
        BuildBoard(world);
        DemoHud.Build(world, enemy);
    }

    private static void BuildCameras(World world)
    {
        var main = world.CreateObject("Main Camera");
        main.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var cam = main.AddComponent<Camera>();
        cam.IsMain = true;
        cam.Orthographic = true;
        cam.CullingMask = 1 << BoardLayer;
        cam.Depth = 1f;
        cam.BackgroundColor = Color.FromHex(0x7FD0FF);

        var rig = world.CreateObject("Fight Camera Rig");
        // The rig holds the position and its child the downward tilt, so moving the rig leaves the
        // angle alone.
        rig.Transform.LocalPosition = new Vector3(0f, 3.6f, 18f);
        var second = world.CreateObject("Second Camera", rig.Transform);
        second.Transform.LocalEulerAngles = new Vector3(-12.5f, 0f, 0f);
        var fight = second.AddComponent<Camera>();
        fight.FieldOfView = 38f;
        fight.NearClip = 0.3f;
        fight.FarClip = 400f;
        fight.CullingMask = 1 << FightLayer;
        fight.BackgroundColor = Color.FromHex(0x7FD0FF);

        // Added last because it needs both cameras.
        var fit = main.AddComponent<DemoCameraFit>();
        fit.Main = cam;
        fit.Second = fight;
    }

    private static void BuildStreet(World world)
    {
        var street = Fight(world, "Street");
        // Centred at -0.05 with a thickness of 0.1, so the surface lies at y = 0, the height at
        // which the cars and fighters are placed.
        Box(street, "Road", new(0f, -0.05f, 0.8f), new(80f, 0.1f, 7.6f), 0x59606E, castShadows: false);
        for (var x = -24f; x <= 24f; x += 4f)
        {
            // Raised 0.004 above the road, since two surfaces at the same height would flicker.
            var line = Mesh(street, "Lane", PrimitiveMesh.Plane, new(x, 0.004f, 1.6f), new(1.6f, 1f, 0.16f), 0xF4F4F0);
            line.CastShadows = false;
        }
        Box(street, "Kerb", new(0f, 0.09f, -3.05f), new(80f, 0.18f, 0.3f), 0xD9DCE3, castShadows: false);
        Box(street, "Pavement", new(0f, 0.07f, -6f), new(80f, 0.14f, 5.9f), 0x9CA3B1, castShadows: false);

        uint[] colours = [0xA7BCDD, 0xCDB8E6, 0xA9D6BD, 0xF3C9A2, 0xB7CBD8, 0xE7B3B8, 0xBFD7A4];
        float[] heights = [6f, 8.5f, 5.5f, 9.5f, 6.5f, 8f, 5f, 9f, 7f];
        var left = -21f;
        // The loop count must not exceed the number of heights; colours may be fewer because their
        // index wraps, so buildings 7 and 8 reuse the first two.
        for (var i = 0; i < 9; i++)
        {
            // Evaluated left to right as ((i * 7) % 3) * 0.7, so widths repeat as 4.2, 4.9 and
            // 5.6.
            var width = 4.2f + i * 7 % 3 * 0.7f;
            var height = heights[i];
            // Half the height puts the base on the ground, and odd buildings stand 1.5 further
            // back, which breaks up the row.
            var centre = new Vector3(left + width / 2f, height / 2f, -12f - i % 2 * 1.5f);
            var colour = colours[i % colours.Length];
            Box(street, "Building", centre, new(width, height, 5f), colour, castShadows: false);
            var glass = Color.Lerp(Color.FromHex(colour), Color.FromHex(0xE4F1FF), 0.75f);
            // Windows start at 1.4 and repeat every 1.7, and the cast drops a part row. A height
            // of 6 gives 5.2 / 1.7 = 3.06, so 3 rows at 1.4, 3.1 and 4.8.
            for (var row = 0; row < (int)((height - 0.8f) / 1.7f); row++)
            {
                for (var column = -1; column <= 1; column++)
                {
                    var wx = centre.X + column * width / 3.4f;
                    // The building is 5 deep, so its front face is 2.5 from the centre. At 2.52 a
                    // pane 0.06 thick sticks out by 0.05 and is not buried in the wall.
                    var pane = Mesh(street, "Window", PrimitiveMesh.Cube, new(wx, 1.4f + row * 1.7f, centre.Z + 2.52f), new(0.7f, 0.85f, 0.06f), 0xFFFFFF);
                    pane.Material = new Material("lit", glass) { Emission = 0.1f };
                    pane.CastShadows = false;
                }
            }
            // Moves to the next building's left edge with a gap of 0.5; centre above is measured
            // from this edge.
            left += width + 0.5f;
        }

        foreach (var x in new[] { -6.5f, 6.5f })
        {
            Mesh(street, "Lamp Post", PrimitiveMesh.Cylinder, new(x, 1.8f, -3.4f), new(0.16f, 3.6f, 0.16f), 0x4A5060);
            var lamp = Mesh(street, "Lamp", PrimitiveMesh.Sphere, new(x, 3.7f, -3.4f), new(0.45f, 0.45f, 0.45f), 0xFFF1B8);
            // Replaces the lit material from Mesh, so the lamp keeps its colour whatever the
            // lighting.
            lamp.Material = new Material("unlit", Color.FromHex(0xFFF1B8)) { Emission = 0.2f };
        }
        foreach (var x in new[] { 3.6f, 4.3f })
        {
            var cone = Mesh(street, "Traffic Cone", PrimitiveMesh.Cone, new(x, 0f, -1.9f), new(0.45f, 0.75f, 0.45f), 0xFF8A2A);
            _ = cone;
        }
        var tyre = Mesh(street, "Tyre", PrimitiveMesh.Torus, new(-4.2f, 0.52f, -3.7f), new(1.05f, 1.6f, 1.05f), 0x2E3038);
        tyre.Transform.LocalEulerAngles = new Vector3(90f, 15f, 0f);

        BuildCar(street, "Red Car", new(-9f, 0f, 2.3f), 0xE5484D, 2.2f);
        BuildCar(street, "Yellow Car", new(10f, 0f, 2.6f), 0xF5C342, -1.6f);
    }

    private static void BuildCar(GameObject street, string name, Vector3 at, uint colour, float speed)
    {
        // Every piece is a child of this root and placed relative to it, so moving the root moves
        // the whole car.
        var car = new GameObject(street.World, name, street.Transform);
        car.Transform.LocalPosition = at;
        Mesh(car, "Body", PrimitiveMesh.Cube, new(0f, 0.55f, 0f), new(2.4f, 0.6f, 1.1f), colour);
        Mesh(car, "Cabin", PrimitiveMesh.Cube, new(-0.15f, 1.05f, 0f), new(1.3f, 0.48f, 1f), 0xDDEBFA);
        // Wheels sit at half the body's depth, flush with its sides. Their height of 0.28 is half
        // the 0.56 diameter, so they touch the road, and the quarter turn about x points the axle
        // across the car.
        foreach (var (x, z) in new[] { (-0.75f, 0.55f), (0.75f, 0.55f), (-0.75f, -0.55f), (0.75f, -0.55f) })
        {
            var wheel = Mesh(car, "Wheel", PrimitiveMesh.Cylinder, new(x, 0.28f, z), new(0.56f, 0.22f, 0.56f), 0x26272D);
            wheel.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }
        car.AddComponent<DemoDrive>().Speed = speed;
    }

    /// <summary>The two fighters; returns the enemy (which dissolves).</summary>
    private static GameObject BuildFighters(World world)
    {
        var player = Fighter(world, "Player", new(-1.5f, 0f, 0f), 1f, 0x3B82F6, 0xF2C28B, 0x2F3A4F, "lit");
        player.AddComponent<DemoBreathe>();
        // Facing -1 mirrors the player's pose so the two look at each other. All its parts get the
        // dissolve shader, and DemoDissolve is attached to it.
        var enemy = Fighter(world, "Enemy", new(1.5f, 0f, 0f), -1f, 0x8D939E, 0x70757F, 0x3A3F4A, "dissolve");
        enemy.AddComponent<DemoBreathe>().Phase = 1.7f;
        enemy.AddComponent<DemoDissolve>();
        // DemoHud.Build fetches this source from the enemy, so it has to be added before the HUD
        // is built.
        enemy.AddComponent<AudioSource>();
        return enemy;
    }

    /// <summary>A chunky humanoid of primitives, about 2.2 units tall, facing ±x.</summary>
    private static GameObject Fighter(World world, string name, Vector3 at, float facing, uint shirt, uint skin, uint trousers, string shader)
    {
        var root = Fight(world, name);
        root.Transform.LocalPosition = at;
        // Parts hang on Body and not on the root, so a change to Body leaves the root, and the
        // popup and sparks attached to it, where they are.
        var body = new GameObject(world, "Body", root.Transform);
        GameObject Part(string part, PrimitiveMesh mesh, Vector3 p, Vector3 s, uint colour, Vector3? euler = null)
        {
            var r = Mesh(body, part, mesh, p, s, colour);
            // Mesh always assigns a lit material; this swaps in the fighter's own shader with the
            // same colour.
            r.Material = new Material(shader, Color.FromHex(colour));
            if (euler is { } e)
            {
                r.Transform.LocalEulerAngles = e;
            }
            return r.GameObject;
        }
        // Facing multiplies the x offsets and the z tilts but not the depths, which mirrors the
        // figure left to right. The front fist is 0.86 ahead, so the player's is placed at -1.5 +
        // 0.86 = -0.64 and the enemy's at 0.64.
        Part("Left Leg", PrimitiveMesh.Capsule, new(-0.17f * facing, 0.4f, -0.05f), new(0.3f, 0.4f, 0.3f), trousers);
        Part("Right Leg", PrimitiveMesh.Capsule, new(0.17f * facing, 0.4f, 0.05f), new(0.3f, 0.4f, 0.3f), trousers);
        Part("Torso", PrimitiveMesh.Capsule, new(0f, 1.22f, 0f), new(0.78f, 0.42f, 0.55f), shirt);
        Part("Head", PrimitiveMesh.Sphere, new(0f, 1.93f, 0f), new(0.58f, 0.58f, 0.58f), skin);
        Part("Back Arm", PrimitiveMesh.Capsule, new(-0.42f * facing, 1.25f, -0.3f), new(0.22f, 0.3f, 0.22f), shirt, new(0f, 0f, -20f * facing));
        Part("Front Arm", PrimitiveMesh.Capsule, new(0.5f * facing, 1.38f, 0.32f), new(0.22f, 0.3f, 0.22f), shirt, new(0f, 0f, 70f * facing));
        Part("Fist", PrimitiveMesh.Sphere, new(0.86f * facing, 1.5f, 0.32f), new(0.3f, 0.3f, 0.3f), skin);
        Part("Back Fist", PrimitiveMesh.Sphere, new(-0.55f * facing, 0.98f, -0.3f), new(0.26f, 0.26f, 0.26f), skin);
        Part("Eye", PrimitiveMesh.Sphere, new(0.22f * facing, 1.98f, 0.14f), new(0.09f, 0.11f, 0.09f), 0x1D1726);
        return root;
    }

    private static void BuildBoard(World world)
    {
        var board = new GameObject(world, "Board") { Layer = BoardLayer };
        // With the root at the origin cell, a child's local position is simply its column and row:
        // cell (2, 2) lands at (0, -2.35).
        board.Transform.LocalPosition = new Vector3(BoardOrigin, 0f);
        var kinds = new Dictionary<char, string> { ['E'] = "Elephant", ['G'] = "Giraffe", ['S'] = "Spider", ['O'] = "Gorilla", ['C'] = "Crocodile" };
        for (var row = 0; row < 5; row++)
        {
            for (var column = 0; column < 5; column++)
            {
                // Layout is indexed row first, while Path and the dot names put the column first.
                var code = Layout[row][column];
                var dot = new GameObject(world, $"Dot {column},{row}", board.Transform);
                dot.Transform.LocalPosition = new Vector3(column, row, 0f);
                // The dot character has no entry in kinds, so column 2 of the top row gets only
                // the empty spot and skips the tile, animal and frame.
                if (!kinds.TryGetValue(code, out var kind))
                {
                    Sprite(dot, SpriteNames.EmptySpot, 0.86f, 0);
                    continue;
                }
                // Sprites of one dot share a position, so the order number alone stacks them: tile
                // 0, animal 2, frame 3. The path line at 4 and the hand at 6 lie over them all.
                Sprite(dot, SpriteNames.Tile(kind), 0.88f, 0);
                Sprite(dot, SpriteNames.Animal(kind), 0.74f, 2);
                // Tuples compare by value, so this finds the cell anywhere in Path and gives -1 if
                // it is absent.
                if (Array.IndexOf(Path, (column, row)) >= 0)
                {
                    Sprite(dot, SpriteNames.Frame(kind), 1.02f, 3);
                }
            }
        }

        var line = new GameObject(world, "Path Line", board.Transform).AddComponent<LineRenderer>();
        line.Width = 0.13f;
        line.Color = new Color(1f, 0.98f, 0.9f, 0.8f);
        line.SortingOrder = 4;
        // Sets the number of points before the loop fills them by index.
        line.PositionCount = Path.Length;
        for (var i = 0; i < Path.Length; i++)
        {
            // Adds the board origin itself, unlike the dots and the hand, which use plain cell
            // units under the board. Cell (0, 3) becomes (-2, -1.35).
            line.SetPosition(i, new Vector3(BoardOrigin.X + Path[i].Column, BoardOrigin.Y + Path[i].Row, 0f));
        }

        var hand = new GameObject(world, "Tutorial Hand", board.Transform);
        // In cell units relative to the board: the path ends at (2, 3), so the anchor is (2.12,
        // 2.58), just below and right of that dot's centre.
        hand.AddComponent<DemoHandBob>().Anchor = new Vector3(Path[^1].Column + 0.12f, Path[^1].Row - 0.42f, 0f);
        Sprite(hand, SpriteNames.Hand, 0.9f, 6);
    }

    private static GameObject Fight(World world, string name) => new(world, name) { Layer = FightLayer };

    /// <summary>
    /// Position and scale are relative to the parent. The lit material is a default that windows,
    /// lamps and fighters replace.
    /// </summary>
    private static MeshRenderer Mesh(GameObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, uint colour)
    {
        var obj = new GameObject(parent.World, name, parent.Transform);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material("lit", Color.FromHex(colour));
        return r;
    }

    /// <summary>
    /// Has no default for castShadows, so each call must state its choice.
    /// </summary>
    private static MeshRenderer Box(GameObject parent, string name, Vector3 position, Vector3 scale, uint colour, bool castShadows)
    {
        var r = Mesh(parent, name, PrimitiveMesh.Cube, position, scale, colour);
        r.CastShadows = castShadows;
        return r;
    }

    private static SpriteRenderer Sprite(GameObject parent, string sprite, float size, int order)
    {
        var obj = new GameObject(parent.World, sprite, parent.Transform);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(sprite, size, size);
        r.SortingOrder = order;
        return r;
    }
}

/*
 * Plays a scripted fight on screen and feeds its numbers to the widgets. Build creates the
 * canvases and widgets, hangs the popup and sparks on the enemy, then adds this component to the
 * HUD canvas and fills its public fields, which must be set before Start. From then on Update
 * deals a hit when one is due, wears the player's bar down and calls Show, the one place where
 * health, coins and rounds reach the widgets. BoostClicked changes only the stored values, so its
 * effect appears at the next Show. RoundsOver and ButtonOf let code outside the canvas find the
 * running instance through the world.
 */
using System.Globalization;

namespace Beastlink.Desktop;

/// <summary>
/// The demo's canvas and its life: health bars that drain as the enemy is hit and refill, a coin
/// counter, damage popups over the enemy with a punch sound and sparks, and a BOOST button that
/// refills the player's bar. Each time the enemy's bar runs out a round is over.
/// </summary>
internal sealed class DemoHud : Behaviour
{
    private const float HitPeriod = 0.9f; // game seconds between hits

    public Image PlayerFill = null!;
    public Image EnemyFill = null!;
    public Text PlayerNumber = null!;
    public Text EnemyNumber = null!;
    public Text Coins = null!;
    public Button Boost = null!;
    public Image[] Tags = [];
    public AudioSource EnemySound = null!;
    public DemoPopup Popup = null!;
    public DemoSparks Sparks = null!;

    /// <summary>
    /// Can drop to zero or below only inside Hit, which refills it before returning.
    /// </summary>
    private float _enemyHealth = 100f;
    private float _playerHealth = 95f;
    private int _coins = 1250;
    /// <summary>
    /// Game time at which the next hit is due; the first comes sooner than a full HitPeriod.
    /// </summary>
    private double _nextHit = 0.6;
    /// <summary>
    /// Last value written to each label. No value starts at -1, so the first Show writes all three
    /// labels.
    /// </summary>
    private int _shownPlayer = -1;
    private int _shownEnemy = -1;
    private int _shownCoins = -1;

    public int Rounds { get; private set; }

    /// <summary>
    /// Gives 0 while no DemoHud exists, so a finish test can poll it before the scene is loaded.
    /// </summary>
    public static int RoundsOver(World world)
    {
        foreach (var hud in world.ComponentRegistry.Of<DemoHud>())
        {
            return hud.Rounds;
        }
        return 0;
    }

    public static Button? ButtonOf(World world)
    {
        foreach (var hud in world.ComponentRegistry.Of<DemoHud>())
        {
            return hud.Boost;
        }
        return null;
    }

    /// <summary>
    /// Replaces the placeholder texts from Build with the real values: the player's label goes from
    /// "100" to "95".
    /// </summary>
    protected override void Start() => Show();

    protected override void Update()
    {
        if (Time.Time >= _nextHit)
        {
            // Counts from the current time, not from the missed deadline, so a long frame causes
            // one hit and no burst of late ones. A hit at 0.62 sets the next for 1.52.
            _nextHit = Time.Time + HitPeriod;
            Hit();
        }
        // The player's bar slowly wears down so the BOOST button has something to do.
        _playerHealth = MathF.Max(10f, _playerHealth - Time.DeltaTime * 2f);
        Show();
    }

    /// <summary>Bound to the BOOST button.</summary>
    public void BoostClicked()
    {
        _playerHealth = 100f;
        _coins += 25;
        EnemySound.Clip = new AudioClip(AudioNames.Upgrade);
        EnemySound.Play();
        Log.Write("demo: boost");
    }

    private void Hit()
    {
        var damage = Random.Range(8, 19);
        _enemyHealth -= damage;
        Popup.Show("-" + damage.ToString(CultureInfo.InvariantCulture));
        Sparks.Burst();
        EnemySound.Clip = new AudioClip(Random.Range(0, 2) == 0 ? AudioNames.Punch : AudioNames.Kick);
        EnemySound.Play();
        _coins += 5;
        // Surplus damage is dropped: 5 health hit for 12 gives -7, then returns to 100, not 93.
        // The round-over clip goes to the same source that was just given the punch or kick.
        if (_enemyHealth <= 0f)
        {
            Rounds++;
            Log.Write("demo round " + Rounds.ToString(CultureInfo.InvariantCulture) + " over");
            EnemySound.Clip = new AudioClip(AudioNames.LevelOver);
            EnemySound.Play();
            _enemyHealth = 100f;
        }
    }

    private void Show()
    {
        // Fill amounts are fractions of a full bar. Update keeps the player at 10 or more, so this
        // stays between 0.1 and 1.
        PlayerFill.FillAmount = _playerHealth / 100f;
        EnemyFill.FillAmount = MathF.Max(0f, _enemyHealth) / 100f;
        // Rounding up keeps a sliver of health from reading as 0: 0.2 shows as 1. At a drain of 2
        // per second the player's text changes about twice a second.
        SetNumber(PlayerNumber, ref _shownPlayer, (int)MathF.Ceiling(_playerHealth), "D");
        SetNumber(EnemyNumber, ref _shownEnemy, (int)MathF.Ceiling(MathF.Max(0f, _enemyHealth)), "D");
        SetNumber(Coins, ref _shownCoins, _coins, "N0");
        // Enemy tags: beaten green, current white, waiting grey.
        var current = Rounds % Tags.Length;
        for (var i = 0; i < Tags.Length; i++)
        {
            Tags[i].Color = i < current ? Color.FromHex(0x3DDC84) : i == current ? Color.White : Color.FromHex(0x9AA1AC);
        }
    }

    /// <summary>Formats a number only when it changed, so a steady HUD allocates nothing.</summary>
    private static void SetNumber(Text text, ref int shown, int value, string format)
    {
        // The empty check fills a blank label even when the remembered value already matches.
        if (shown != value || text.Value.Length == 0)
        {
            shown = value;
            text.Value = value.ToString(format, CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Builds the canvases: the board panel behind the dots, the HUD and the tutorial overlay on top.</summary>
    public static void Build(World world, GameObject enemy)
    {
        var back = Canvas(world, "Board Canvas", -1);
        var panel = Panel(back, "Puzzle Panel", new(0f, 495f), new(1040f, 1010f), 0x3A3E62, 56f);
        panel.OutlineWidth = 10f;
        panel.OutlineColor = Color.FromHex(0x272A45);

        var hud = Canvas(world, "HUD", 0);
        var level = Panel(hud, "Level Pill", new(0f, 1840f), new(330f, 100f), 0x355F7D, 50f);
        // Transparency is set afterwards because Panel takes a plain RRGGBB colour.
        level.Color = level.Color.WithAlpha(0.85f);
        Label(hud, "LEVEL 1", new(0f, 1840f), 64f);

        var coinPill = Panel(hud, "Coin Pill", new(372f, 1840f), new(300f, 100f), 0x355F7D, 50f);
        coinPill.Color = coinPill.Color.WithAlpha(0.85f);
        Icon(hud, SpriteNames.Coin, new(262f, 1840f), 84f);
        var coins = Label(hud, "1,250", new(404f, 1840f), 58f);

        var tags = new Image[3];
        for (var i = 0; i < tags.Length; i++)
        {
            // Centres fall at x = -70, 0 and 70. The dark disc of 54 leaves a rim of 7 around the
            // disc of 40; only the smaller one is kept, for Show to recolour.
            Icon(hud, SpriteNames.Circle, new(-70f + i * 70f, 1742f), 54f).Color = Color.FromHex(0x2B3A4A);
            tags[i] = Icon(hud, SpriteNames.Circle, new(-70f + i * 70f, 1742f), 40f);
        }

        var (playerFill, playerNumber) = Bar(hud, "Player Bar", new(-290f, 1660f), 0xFF4D5E);
        Icon(hud, SpriteNames.Heart, new(-492f, 1662f), 100f);
        var (enemyFill, enemyNumber) = Bar(hud, "Enemy Bar", new(290f, 1660f), 0xFFAA22);

        var button = Panel(hud, "Boost Button", new(-392f, 1840f), new(250f, 96f), 0x34C759, 48f);
        button.OutlineWidth = 7f;
        button.OutlineColor = Color.FromHex(0x1E7A3A);
        Label(button.GameObject, "BOOST", new(-392f, 1840f), 46f);

        // Tutorial-style overlay: dims the board except a round hole over the path's first dot.
        var overlay = Canvas(world, "Overlay", 1);
        var holeObject = new GameObject(world, "Hole", overlay.Transform) { Layer = UiLayerOf(overlay) };
        var holeRect = holeObject.AddComponent<Image>();
        holeRect.Size = new Vector2(200f, 200f);
        // Half of the 200 side, which turns the square into a circle.
        holeObject.AddComponent<Mask>().CornerRadius = 100f;
        var follow = holeObject.AddComponent<DemoFollowDot>();
        follow.Cell = DemoScene.Path[0];
        var dim = new GameObject(world, "Dim", holeObject.Transform) { Layer = UiLayerOf(overlay) }.AddComponent<DemoInverseMaskImage>();
        // Same size and corner radius as the puzzle panel, so change the two together.
        dim.Size = new Vector2(1040f, 1010f);
        dim.Color = new Color(0.05f, 0.04f, 0.12f, 0.38f);
        dim.CornerRadius = 56f;
        follow.Overlay = dim;

        // The popup and sparks belong to the enemy and lie on the fight layer, so their sizes are
        // in scene units: a font of 0.62 here against 46 to 64 on the canvas.
        var popup = new GameObject(world, "Damage Popup", enemy.Transform) { Layer = DemoScene.FightLayer }.AddComponent<Text>();
        popup.FontSize = 0.62f;
        popup.Color = Color.FromHex(0xFFE44D);
        popup.OutlineWidth = 0.12f;
        var popupMotion = popup.GameObject.AddComponent<DemoPopup>();
        popupMotion.Label = popup;
        var sparks = new GameObject(world, "Sparks", enemy.Transform) { Layer = DemoScene.FightLayer }.AddComponent<ParticleSet>();
        sparks.Shape = PrimitiveMesh.Cube;
        sparks.Additive = true;
        var sparkMotion = sparks.GameObject.AddComponent<DemoSparks>();
        sparkMotion.Set = sparks;

        var behaviour = hud.GameObject.AddComponent<DemoHud>();
        behaviour.PlayerFill = playerFill;
        behaviour.EnemyFill = enemyFill;
        behaviour.PlayerNumber = playerNumber;
        behaviour.EnemyNumber = enemyNumber;
        behaviour.Coins = coins;
        behaviour.Tags = tags;
        // The enemy must already carry its AudioSource, which BuildFighters adds; Hit and
        // BoostClicked both play through it.
        behaviour.EnemySound = enemy.GetComponent<AudioSource>()!;
        behaviour.Popup = popupMotion;
        behaviour.Sparks = sparkMotion;
        behaviour.Boost = button.GameObject.AddComponent<Button>();
        // Bound by method name; nameof makes the compiler catch a rename.
        behaviour.Boost.Bind(behaviour, nameof(BoostClicked));
    }

    private static int UiLayerOf(Canvas canvas) => canvas.GameObject.Layer;

    private static Canvas Canvas(World world, string name, int order)
    {
        var obj = new GameObject(world, name) { Layer = DemoScene.UiLayer };
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = order;
        return canvas;
    }

    private static Image Panel(Component parent, string name, Vector2 at, Vector2 size, uint colour, float radius)
    {
        var obj = new GameObject(parent.World, name, parent.Transform);
        // Sets Position, not LocalPosition, so coordinates are the canvas's own whatever the
        // parent. Bar relies on this when it gives a back panel and its children the same point.
        obj.Transform.Position = new Vector3(at, 0f);
        var image = obj.AddComponent<Image>();
        image.Size = size;
        image.Color = Color.FromHex(colour);
        image.CornerRadius = radius;
        return image;
    }

    private static Image Icon(Component parent, string sprite, Vector2 at, float size)
    {
        // Starts white so that callers can set their own colour, as the tag discs do.
        var image = Panel(parent, sprite, at, new Vector2(size, size), 0xFFFFFF, 0f);
        image.Sprite = new Sprite(sprite, size, size);
        return image;
    }

    private static Text Label(Component parent, string value, Vector2 at, float size) => Label(parent.GameObject, value, at, size);

    private static Text Label(GameObject parent, string value, Vector2 at, float size)
    {
        var obj = new GameObject(parent.World, value, parent.Transform);
        obj.Transform.Position = new Vector3(at, 0f);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Size = new Vector2(400f, size * 1.2f);
        // Keeps the text from taking the pointer, so a press on the word BOOST reaches the button
        // beneath it.
        text.RaycastTarget = false;
        return text;
    }

    private static (Image Fill, Text Number) Bar(Component parent, string name, Vector2 at, uint colour)
    {
        // The fill is 16 smaller each way, leaving a border of 8, and both radii are half the
        // height, which rounds the ends.
        var back = Panel(parent, name, at, new Vector2(420f, 66f), 0x2B465B, 33f);
        back.OutlineWidth = 5f;
        back.OutlineColor = Color.FromHex(0x1B2C3A);
        var fill = Panel(back, name + " Fill", at, new Vector2(404f, 50f), colour, 25f);
        // Needed for the FillAmount that Show sets to shorten the bar sideways.
        fill.FillMethod = FillMethod.Horizontal;
        var number = Label(back.GameObject, "100", at, 46f);
        return (fill, number);
    }
}

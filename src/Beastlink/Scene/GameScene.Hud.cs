using Beastlink.Scene.Art;

namespace Beastlink.Scene;

/// <summary>The HUD's parts the game manager does not hold: the screens' buttons and the logo.</summary>
public sealed class HudRefs
{
    public GiveWayTo logo = null!;

    /// <summary>The full-screen button of the start screen.</summary>
    public Button startButton = null!;
    /// <summary>
    /// Filled through the out parameter of BuildOutcomeScreen, as is replayButton; both are used
    /// only to bind their click handlers.
    /// </summary>
    public Button nextButton = null!;
    public Button replayButton = null!;
}

// The canvases: background (the board panel and the tutorial overlay, behind the board), the HUD,
// the start screen, the upgrade screen above it (its cards win taps over the start screen's
// full-screen button), and the win and loss screens. Positions are canvas reference pixels:
// x from the centre line, y up from the bottom of a 1080 × 1920 screen.
public static partial class GameScene
{
    // Canvas draw order: < 0 behind the board, the rest over everything, higher on top.
    private const int BackgroundOrder = -1;

    // The win's confetti: over the fight, behind the HUD's pills and coin counter and the win screen.
    private const int ConfettiOrder = 5;
    private const int HudOrder = 10;
    private const int StartScreenOrder = 20;
    private const int UpgradeScreenOrder = 30;
    /// <summary>
    /// Shared by the win and loss screens. The confetti canvas uses 45 to land on top of them, so
    /// raising this past 45 would hide the confetti behind the banner.
    /// </summary>
    private const int OutcomeScreenOrder = 40;

    /// <summary>The board panel: it covers the five rows of dots (≈196 px a cell) in the lower half.</summary>
    private static readonly Vector2 BoardPanelCentre = new(0f, 495f);
    /// <summary>
    /// Centred at y 495 and 990 high, the panel runs from y 0 to 990, enough for five rows of about
    /// 196 (980). Its width of 1020 leaves 30 on each side of the 1080 screen. The tutorial mask
    /// reuses both values, so its hole follows the panel.
    /// </summary>
    private static readonly Vector2 BoardPanelSize = new(1020f, 990f);

    private static readonly Vector2 HealthCardCentre = new(-245f, 620f);
    private static readonly Vector2 DamageCardCentre = new(245f, 620f);
    /// <summary>
    /// With centres at x ±245, cards 440 wide span 25 to 465 on each side, leaving a gap of 50 in
    /// the middle. They reach from y 370 to 870. The tutorial holes and hands are derived from the
    /// same centres and size.
    /// </summary>
    private static readonly Vector2 CardSize = new(440f, 500f);

    /// <summary>Font size of a card's caption ("MAX HEALTH"), reference pixels.</summary>
    internal const float CardCaptionSize = SmallTextSize;

    /// <summary>
    /// The smallest text size, reference pixels: its capitals stand at least 14 px tall where the
    /// canvas is smallest on a full screen (a 1280 × 800 one, 0.42 screen pixels a reference pixel).
    /// </summary>
    internal const float SmallTextSize = 54f;

    // Palette: flat, saturated, toy-like; one dark ink for every outline.
    private static readonly Color Ink = Color.FromHex(0x22263A);
    private static readonly Color PillBlue = Color.FromHex(0x3E6E86, 0.94f);
    private static readonly Color BarTrack = Color.FromHex(0x36566A);
    private static readonly Color HealthRed = Color.FromHex(0xFF4D5E);
    private static readonly Color EnemyOrange = Color.FromHex(0xFFA91F);
    private static readonly Color CostGreen = Color.FromHex(0x35C46A);
    private static readonly Color CardCream = Color.FromHex(0xFFF8EC);
    private static readonly Color TagGrey = Color.FromHex(0x8E98A3);
    private static readonly Color Gold = Color.FromHex(0xFFC93C);

    /// <summary>
    /// Builds every canvas. The elements the game manager drives go straight into its fields; the
    /// screens' buttons and the logo are returned in <see cref="SceneRefs.Hud"/>.
    /// </summary>
    private static void BuildHud(SceneRefs s)
    {
        var hud = new HudRefs();
        var gm = s.GameManager;
        var world = s.World;
        var texts = s.Content.Texts.Current;
        BuildBackgroundCanvas(world, gm);
        s.HudCanvas = BuildHudCanvas(world, gm, texts, out var coinIcon, out var burst);
        s.CoinCounter = coinIcon;
        s.CoinBurstParent = burst;
        BuildStartScreen(world, gm, hud, texts);
        BuildUpgradeScreen(world, gm, texts);
        hud.logo.screen = gm.upgradeScreen;
        var startCoins = gm.tutorialScreen.AddComponent<LevelStartCoins>();
        gm.gameWinScreen = BuildOutcomeScreen(world, texts, "Win Screen", "win.banner", Gold, "win.next", CostGreen, out hud.nextButton, won: true, startCoins);
        gm.gameLostScreen = BuildOutcomeScreen(world, texts, "Loss Screen", "loss.banner", Color.FromHex(0xE4505A), "loss.replay", Color.FromHex(0xF59A23), out hud.replayButton, won: false, startCoins);
        s.Hud = hud;
        BuildRoadAhead(s);
        // A scene built ahead may go live after the player picked another language.
        world.WhenLive(() =>
        {
            if (s.Content.Texts.Current != texts)
            {
                TranslatedText.SayAll(gm.World, s.Content.Texts.Current);
            }
        });
    }

    private static void BuildBackgroundCanvas(World world, GameManager gm)
    {
        var canvas = NewCanvas(world, "Background Canvas", BackgroundOrder);

        var panel = Panel(canvas.Transform, "Puzzle Background", BoardPanelCentre, BoardPanelSize, Color.FromHex(0x3A3D5C), 64f, Color.FromHex(0x25273D), 14f);
        Panel(panel.Transform, "Inner", Vector2.Zero, BoardPanelSize - new Vector2(44f, 44f), Color.FromHex(0x44486B), 50f);
        panel.SetActive(false);
        gm.puzzleBG = panel.Transform;

        // The demonstration dims everything but the board: the mask's rectangle is the hole.
        gm.puzzleBGMask = InverseMaskOverlay(canvas.Transform, "Puzzle Tutorial Mask", BoardPanelCentre, BoardPanelSize, 64f).Transform;
    }

    private static Canvas BuildHudCanvas(World world, GameManager gm, TextCatalogue texts, out Transform coinIcon, out GameObject burst)
    {
        var canvas = NewCanvas(world, "HUD Canvas", HudOrder);
        // The bars, the level, the coins and the tags pin to the screen's top edge on a tall
        // screen; the coin burst stays with the fight, which stands on the bottom edge.
        var top = world.CreateObject("Top Edge", canvas.Transform);
        top.AddComponent<TopAnchor>();
        var root = top.Transform;

        var levelPill = Panel(root, "Level Bar", new Vector2(0f, 1838f), new Vector2(400f, 104f), PillBlue, 52f, Ink, 6f);
        gm.levelBar_Text = Label(levelPill.Transform, "Level Text", Vector2.Zero, "", 70f, Color.White, new Vector2(340f, 90f));
        TranslatedText.Say(gm.levelBar_Text, texts, "hud.level", "1");
        gm.levelBar_Text.ShrinkToFit = true;

        var coinPill = Panel(root, "Coin Counter", new Vector2(372f, 1838f), new Vector2(284f, 96f), PillBlue, 48f, Ink, 6f);
        coinIcon = Icon(coinPill.Transform, "Coin Icon", SpriteNames.Coin, new Vector2(-102f, 0f), 84f).Transform;
        gm.coins_Text = Label(coinPill.Transform, "Coins Text", new Vector2(38f, 0f), "250", 62f, Color.White, new Vector2(190f, 80f));
        gm.coins_Text.ShrinkToFit = true;

        // One disc per enemy of the level; SetLevel shows the first totalEnemy.
        var tagRow = world.CreateObject("Enemy Tags", root);
        tagRow.Transform.LocalPosition = new Vector3(0f, 1738f, 0f);
        tagRow.AddComponent<CentredRow>().Spacing = 66f;
        gm.enemy_Tags = new Image[LevelTableReader.MaxEnemiesPerLevel];
        for (var i = 0; i < gm.enemy_Tags.Length; i++)
        {
            var tag = Panel(tagRow.Transform, "Enemy Tag " + GameManager.Digits(i), Vector2.Zero, new Vector2(46f, 46f), TagGrey, 23f, Color.White, 5f);
            tag.SetActive(false);
            gm.enemy_Tags[i] = tag.GetComponent<Image>()!;
        }

        (gm.playerHealthBar, gm.playerHealthBar_Img, gm.playerScore_Text) = HealthBar(root, "Player Health Bar", new Vector2(-266f, 1662f), HealthRed, heartOnLeft: true);
        (gm.enemyHealthBar, gm.enemyHealthBar_Img, gm.enemyScore_Text) = HealthBar(root, "Enemy Health Bar", new Vector2(266f, 1662f), EnemyOrange, heartOnLeft: false);

        // Burst coins pop out over the fight, then fly up into the counter.
        burst = world.CreateObject("Coin Burst", canvas.Transform);
        burst.Transform.LocalPosition = new Vector3(0f, 1250f, 0f);
        return canvas;
    }

    private static (GameObject Bar, Image Fill, Text Number) HealthBar(Transform parent, string name, Vector2 centre, Color fillColour, bool heartOnLeft)
    {
        // The bar's root is what slides in; the track, fill, number and icon move with it.
        var bar = parent.World.CreateObject(name, parent);
        bar.Transform.LocalPosition = new Vector3(centre, 0f);
        Panel(bar.Transform, "Track", Vector2.Zero, new Vector2(440f, 64f), BarTrack, 32f, Ink, 5f);
        var fillOffset = new Vector2(heartOnLeft ? 14f : -6f, 0f);
        var fill = Panel(bar.Transform, "Fill", fillOffset, new Vector2(404f, 44f), fillColour, 22f).GetComponent<Image>()!;
        fill.FillMethod = FillMethod.Horizontal;
        var number = Label(bar.Transform, "Score Text", fillOffset, "100", SmallTextSize, Color.White, new Vector2(200f, 60f));
        if (heartOnLeft)
        {
            var heart = Panel(bar.Transform, "Heart Badge", new Vector2(-212f, 0f), new Vector2(96f, 96f), HealthRed, 48f, Color.White, 6f);
            Icon(heart.Transform, "Heart", SpriteNames.Heart, Vector2.Zero, 62f);
        }
        else
        {
            var badge = Panel(bar.Transform, "Fist Badge", new Vector2(212f, 0f), new Vector2(96f, 96f), EnemyOrange, 48f, Color.White, 6f);
            Icon(badge.Transform, "Fist", SpriteNames.Fist, Vector2.Zero, 62f);
        }
        bar.SetActive(false);
        return (bar, fill, number);
    }

    private static void BuildStartScreen(World world, GameManager gm, HudRefs hud, TextCatalogue texts)
    {
        var canvas = NewCanvas(world, "Start Screen", StartScreenOrder);
        var root = canvas.Transform;
        // A transparent button over the whole screen (and the letterbox around it): any tap that
        // no upgrade card takes starts the level.
        var tapArea = Panel(root, "Tap Area", new Vector2(0f, 960f), new Vector2(1080f, 1920f), Color.Clear);
        tapArea.AddComponent<ScreenCover>();
        hud.startButton = tapArea.AddComponent<Button>();
        BuildLogo(root, hud, texts);
        BuildRivals(root, texts);
        BuildStartPrompt(root, new Vector2(0f, 255f), texts);
        BuildFirstStartHint(root, texts);
        canvas.GameObject.AddComponent<ScreenExit>();
        gm.tutorialScreen = canvas.GameObject;
    }

    /// <summary>
    /// The game's name over the street's foreground, above "TAP TO START"; two animal faces flank
    /// it. Where the upgrade cards take that place, the logo gives way to them.
    /// </summary>
    private static void BuildLogo(Transform root, HudRefs hud, TextCatalogue texts)
    {
        var badge = Panel(root, "Logo", new Vector2(0f, 640f), new Vector2(1010f, 190f), Ink.WithAlpha(0.6f), 95f, Gold, 8f);
        var name = Label(badge.Transform, "Logo Text", new Vector2(0f, 4f), texts, "logo", 116f, Gold, new Vector2(740f, 150f));
        name.OutlineColor = Ink;
        name.OutlineWidth = 0.14f;
        Icon(badge.Transform, "Logo Gorilla", SpriteNames.AnimalGorilla, new Vector2(-432f, 0f), 124f);
        Icon(badge.Transform, "Logo Crocodile", SpriteNames.AnimalCrocodile, new Vector2(432f, 0f), 124f);
        Pulse(badge.Transform, 1.03f, 1.1f);
        hud.logo = badge.AddComponent<GiveWayTo>();
    }

    /// <summary>
    /// The level's rivals over the street, between the fighters' feet and the upgrade cards: a dark
    /// pill with one face disc per enemy, in the order they come.
    /// </summary>
    private static void BuildRivals(Transform root, TextCatalogue texts)
    {
        var pill = Panel(root, "Rivals", new Vector2(0f, 1090f), new Vector2(700f, 200f), Ink.WithAlpha(0.6f), 48f, Color.White.WithAlpha(0.5f), 4f);
        pill.GetComponent<Image>()!.RaycastTarget = false;
        var caption = Label(pill.Transform, "Caption", new Vector2(0f, 56f), texts, "start.rivals", SmallTextSize, Gold, new Vector2(600f, 64f));
        caption.OutlineWidth = 0.1f;
        var row = pill.World.CreateObject("Faces", pill.Transform);
        row.Transform.LocalPosition = new Vector3(0f, -30f, 0f);
        row.AddComponent<CentredRow>().Spacing = 108f;
        var discs = new Image[LevelTableReader.MaxEnemiesPerLevel];
        for (var i = 0; i < discs.Length; i++)
        {
            var disc = Panel(row.Transform, "Rival " + GameManager.Digits(i), Vector2.Zero, new Vector2(96f, 96f), CardCream, 48f, Ink, 5f);
            disc.GetComponent<Image>()!.RaycastTarget = false;
            Icon(disc.Transform, "Face", SpriteNames.Animal(nameof(Animal.Gorilla)), Vector2.Zero, 80f);
            discs[i] = disc.GetComponent<Image>()!;
        }
        pill.AddComponent<RivalsRow>().discs = discs;
    }

    private static void BuildUpgradeScreen(World world, GameManager gm, TextCatalogue texts)
    {
        var canvas = NewCanvas(world, "Upgrade Screen", UpgradeScreenOrder);
        var root = canvas.Transform;

        var health = UpgradeCard(root, texts, "Health Upgrade", HealthCardCentre, HealthRed, SpriteNames.Heart, "upgrade.maxHealth");
        gm.healthUpgradeButton = health.Button;
        gm.healthHeader_Text = health.Header;
        gm.healthUpgradeValue_Text = health.Value;
        gm.healthUpgradeCoinsValue_Text = health.Cost;
        gm.healthUpgradeButton_Alpha = health.Dimming;

        var damage = UpgradeCard(root, texts, "Damage Upgrade", DamageCardCentre, Color.FromHex(0xF59A23), SpriteNames.Fist, "upgrade.strikePower");
        gm.damageUpgradeButton = damage.Button;
        gm.damageHeader_Text = damage.Header;
        gm.damageUpgradeValue_Text = damage.Value;
        gm.damageUpgradeCoinsValue_Text = damage.Cost;
        gm.damageUpgradeButton_Alpha = damage.Dimming;

        // Tutorial overlays: drawn after both cards, with the hole over the card pointed at.
        var holeSize = CardSize + new Vector2(36f, 36f);
        gm.healthUpgradeMask = InverseMaskOverlay(root, "Health Upgrade Mask", HealthCardCentre, holeSize, 48f);
        gm.damageUpgradeMask = InverseMaskOverlay(root, "Damage Upgrade Mask", DamageCardCentre, holeSize, 48f);

        // The fingertip touches the card's lower edge right of the cost pill, so the price stays readable.
        var handOffset = new Vector2(200f, -330f);
        gm.healthUpgrade_Hand = Icon(root, "Health Upgrade Hand", SpriteNames.Hand, HealthCardCentre + handOffset, 160f).GameObject;
        gm.damageUpgrade_Hand = Icon(root, "Damage Upgrade Hand", SpriteNames.Hand, DamageCardCentre + handOffset, 160f).GameObject;
        gm.healthUpgrade_Hand.SetActive(false);
        gm.damageUpgrade_Hand.SetActive(false);
        Pulse(gm.healthUpgrade_Hand.Transform, 1.18f, 0.45f);
        Pulse(gm.damageUpgrade_Hand.Transform, 1.18f, 0.45f);

        canvas.GameObject.SetActive(false);
        gm.upgradeScreen = canvas.GameObject;
    }

    private static (Button Button, Text Header, Text Value, Text Cost, GameObject Dimming) UpgradeCard(
        Transform parent, TextCatalogue texts, string name, Vector2 centre, Color accent, string icon, string caption)
    {
        var card = Panel(parent, name, centre, CardSize, CardCream, 36f, Ink, 8f);
        var button = card.AddComponent<Button>();
        var t = card.Transform;

        var band = Panel(t, "Header Band", new Vector2(0f, 188f), new Vector2(400f, 88f), accent, 30f, Ink, 5f);
        var header = Label(band.Transform, "Header Text", Vector2.Zero, "", 52f, Color.White, new Vector2(380f, 70f));
        TranslatedText.Say(header, texts, "upgrade.level", "1");
        header.ShrinkToFit = true;

        var badge = Panel(t, "Icon Badge", new Vector2(0f, 72f), new Vector2(150f, 150f), accent.WithAlpha(0.18f), 75f);
        Icon(badge.Transform, "Icon", icon, Vector2.Zero, 116f);

        var value = Label(t, "Value Text", new Vector2(0f, -40f), "0", 84f, accent, new Vector2(380f, 90f));
        value.ShrinkToFit = true;
        value.OutlineColor = Ink;
        value.OutlineWidth = 0.1f;
        // Readable on a phone: its capitals stand at least 14 px tall on a 540 px wide screen.
        var label = Label(t, "Caption", new Vector2(0f, -112f), texts, caption, CardCaptionSize, Color.FromHex(0x5A5E70), new Vector2(410f, 60f));
        label.OutlineWidth = 0f;

        var price = Panel(t, "Cost Pill", new Vector2(0f, -190f), new Vector2(300f, 88f), CostGreen, 44f, Ink, 5f);
        Icon(price.Transform, "Coin", SpriteNames.Coin, new Vector2(-96f, 0f), 64f);
        // The box starts clear of the coin, so a long cost shrinks rather than running under it.
        var cost = Label(price.Transform, "Cost Text", new Vector2(30f, 0f), "100", 60f, Color.White, new Vector2(180f, 70f));
        cost.ShrinkToFit = true;

        CardKey(t, name.StartsWith("Health", StringComparison.Ordinal) ? "1" : "2", name.StartsWith("Health", StringComparison.Ordinal) ? 'X' : 'Y');

        // Shown while the card cannot be bought; it lets taps through to the card itself.
        var dimming = Panel(t, "Dimming", Vector2.Zero, CardSize, new Color(0.08f, 0.08f, 0.12f, 0.55f), 36f);
        dimming.GetComponent<Image>()!.RaycastTarget = false;
        dimming.SetActive(false);
        return (button, header, value, cost, dimming);
    }

    /// <summary>
    /// A win or loss screen: the banner high, between the HUD and the fighters' heads, so the fight
    /// below it stays in view; in the lower half, on a dark plate, the level's summary and the big
    /// button low in the middle, where the thumb rests. Nothing dims the HUD.
    /// </summary>
    private static GameObject BuildOutcomeScreen(World world, TextCatalogue texts, string name, string banner, Color bannerColour,
        string buttonText, Color buttonColour, out Button button, bool won, LevelStartCoins startCoins)
    {
        var canvas = NewCanvas(world, name, OutcomeScreenOrder);
        var root = canvas.Transform;

        var ribbon = Panel(root, "Banner", new Vector2(0f, 1548f), new Vector2(860f, 150f), bannerColour, 40f, Ink, 8f);
        var title = Label(ribbon.Transform, "Banner Text", Vector2.Zero, texts, banner, 86f, Color.White, new Vector2(820f, 110f));
        title.OutlineWidth = 0.12f;
        title.ShrinkToFit = true;
        if (won)
        {
            // Stars sit on the banner's top edge, like a badge's.
            Icon(root, "Star Left", "star", new Vector2(-170f, 1634f), 104f);
            Icon(root, "Star Middle", "star", new Vector2(0f, 1650f), 136f);
            Icon(root, "Star Right", "star", new Vector2(170f, 1634f), 104f);
        }

        var plate = Panel(root, "Plate", new Vector2(0f, 650f), new Vector2(940f, 760f), Ink.WithAlpha(0.62f), 64f, Color.White.WithAlpha(0.18f), 4f);
        plate.GetComponent<Image>()!.RaycastTarget = false;
        var card = Panel(plate.Transform, "Summary", new Vector2(0f, 180f), new Vector2(880f, 300f), CardCream, 40f, Ink, 6f);
        card.GetComponent<Image>()!.RaycastTarget = false;
        var summary = card.AddComponent<OutcomeSummary>();
        summary.won = won;
        summary.startCoins = startCoins;
        summary.levelValue = SummaryTile(card.Transform, texts, -290f, "summary.level", Color.FromHex(0x3E8FD0), null);
        summary.enemiesValue = SummaryTile(card.Transform, texts, 0f, "summary.beaten", bannerColour == Gold ? CostGreen : HealthRed, null);
        summary.coinsValue = SummaryTile(card.Transform, texts, 290f, "summary.coins", Color.FromHex(0xF2B705), "coin");
        // Thin dividers between the tiles.
        Panel(card.Transform, "Divider Left", new Vector2(-145f, 0f), new Vector2(4f, 200f), Ink.WithAlpha(0.12f));
        Panel(card.Transform, "Divider Right", new Vector2(145f, 0f), new Vector2(4f, 200f), Ink.WithAlpha(0.12f));

        var buttonSize = new Vector2(620f, 190f);
        var buttonObject = Panel(plate.Transform, TextCatalogue.English.Say(buttonText) + " Button", new Vector2(0f, -180f), buttonSize, buttonColour, 95f, Ink, 8f);
        button = buttonObject.AddComponent<Button>();
        var label = Label(buttonObject.Transform, "Label", Vector2.Zero, texts, buttonText, 112f, Color.White, new Vector2(560f, 136f));
        label.OutlineWidth = 0.12f;
        label.ShrinkToFit = true;
        ButtonKey(buttonObject.Transform, buttonSize, texts);
        Pulse(buttonObject.Transform, 1.04f, 0.6f);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    /// <summary>One tile of the summary card: a caption over a big value; returns the value's text.</summary>
    private static Text SummaryTile(Transform card, TextCatalogue texts, float x, string caption, Color accent, string? icon)
    {
        var tile = card.World.CreateObject(TextCatalogue.English.Say(caption) + " Tile", card);
        tile.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var title = Label(tile.Transform, "Caption", new Vector2(0f, 78f), texts, caption, SmallTextSize, Color.FromHex(0x5A5E70), new Vector2(280f, 64f));
        title.OutlineWidth = 0f;
        if (icon is not null)
        {
            // The icon leads the caption at the tile's left edge, so the value keeps the tile's
            // whole width and the caption the rest of its own.
            title.Transform.LocalPosition = new Vector3(26f, 78f, 0f);
            title.Size = new Vector2(236f, 64f);
            Icon(tile.Transform, "Icon", icon, new Vector2(-118f, 78f), 44f);
        }
        // Empty until the screen shows: its summary fills it then.
        var value = Label(tile.Transform, "Value", new Vector2(0f, -26f), "", 88f, accent, new Vector2(250f, 100f));
        value.OutlineColor = Ink;
        value.OutlineWidth = 0.08f;
        return value;
    }

    /// <summary>An overlay that darkens everything outside a rounded hole; inactive until a tutorial shows it.</summary>
    private static GameObject InverseMaskOverlay(Transform parent, string name, Vector2 holeCentre, Vector2 holeSize, float radius)
    {
        var mask = parent.World.CreateObject(name, parent);
        mask.Transform.LocalPosition = new Vector3(holeCentre, 0f);
        var hole = mask.AddComponent<Image>();
        hole.Size = holeSize;
        hole.Color = Color.Clear;
        hole.RaycastTarget = false;
        mask.AddComponent<Mask>().CornerRadius = radius;
        var dim = parent.World.CreateObject("Dim", mask.Transform);
        // Centred on the screen (not the hole) and as large as the window, whatever its shape.
        dim.Transform.LocalPosition = new Vector3(-holeCentre.X, 960f - holeCentre.Y, 0f);
        var overlay = dim.AddComponent<UIInverseMask>();
        overlay.Size = new Vector2(1080f, 1920f);
        dim.AddComponent<ScreenCover>();
        overlay.Color = new Color(0.02f, 0.02f, 0.06f, 0.6f);
        overlay.RaycastTarget = false;
        mask.SetActive(false);
        return mask;
    }

    /// <summary>
    /// An endless out-and-back scale, so a hand or a call to action reads as alive. It runs from the
    /// scene's load on, in the world that plays it (a scene may be built ahead in another).
    /// </summary>
    private static void Pulse(Transform t, float scale, float halfPeriod) =>
        t.World.WhenLive(() => t.DoScale(scale, halfPeriod).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo));

    /// <summary>
    /// Creates a root canvas on the UI layer. The order ranks whole canvases against each other;
    /// within one, creation order decides.
    /// </summary>
    private static Canvas NewCanvas(World world, string name, int order)
    {
        var obj = world.CreateObject(name);
        obj.Layer = SceneLayers.Ui;
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = order;
        return canvas;
    }

    private static GameObject Panel(Transform parent, string name, Vector2 centre, Vector2 size, Color colour,
        float radius = 0f, Color? outline = null, float outlineWidth = 0f) =>
        CanvasKit.Panel(parent, name, centre, size, colour, radius, outline ?? Ink, outlineWidth);

    private static Image Icon(Transform parent, string name, string sprite, Vector2 centre, float size)
    {
        var image = CanvasKit.Node(parent, name, centre).AddComponent<Image>();
        image.Sprite = new Sprite(sprite, size, size);
        image.Size = new Vector2(size, size);
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(Transform parent, string name, Vector2 centre, string value, float fontSize, Color colour, Vector2 box) =>
        CanvasKit.Label(parent, name, centre, value, fontSize, colour, box, Ink);

    /// <summary>A label showing the catalogue's text of <paramref name="key"/>.</summary>
    private static Text Label(Transform parent, string name, Vector2 centre, TextCatalogue texts, string key, float fontSize, Color colour, Vector2 box)
    {
        var text = Label(parent, name, centre, "", fontSize, colour, box);
        TranslatedText.Say(text, texts, key);
        return text;
    }
}

using System.Globalization;

namespace Beastlink.Scene;

/// <summary>
/// What the player walks towards, in the lower half while the board is away (the run-in, the
/// walk between enemies): the rival coming next with the distance still to go, a marker that
/// walks along the road to it, and the level's rivals in order, the beaten ones dimmed. Shown
/// only while a level runs with no screen up; the board panel rising over it hides it.
/// </summary>
public sealed class RoadAhead : Behaviour
{
    public GameManager gameManager = null!;
    public Transform player = null!;
    public Transform enemy = null!;

    /// <summary>The panel itself (a child of this object), shown and hidden here.</summary>
    public GameObject panel = null!;

    public Text caption = null!;
    public Text distance = null!;
    public Image nextFace = null!;

    /// <summary>The marker that walks along the track, and the track's half-length (reference pixels).</summary>
    public Transform walker = null!;
    public float trackHalf = 280f;

    /// <summary>One disc per possible rival, each with its face as the first child.</summary>
    public Image[] rivals = [];

    /// <summary>World units between the fighters when their fight starts.</summary>
    public float fightGap = 3f;

    private float _boardRestY;
    private int _shownFor = -1;
    private float _farthest;
    private int _shownMetres = -1;
    // The texts the panel says things in, and the count-down's lines in them, made once per
    // language so the count-down allocates nothing while the rival rides in.
    private TextCatalogue? _texts;
    private string[] _distanceTexts = [];

    protected override void Start() => _boardRestY = gameManager.puzzleBG.LocalPosition.Y;

    protected override void Update()
    {
        var next = NextRival();
        var show = next >= 0 && IsLevelRunning() && !IsBoardUp();
        if (panel.ActiveSelf != show)
        {
            panel.SetActive(show);
        }
        if (show)
        {
            Refresh(next);
        }
    }

    /// <summary>The rival still to fight (the current one until it falls, then the one after); −1 when none is left.</summary>
    public int NextRival()
    {
        var gm = gameManager;
        var next = gm.currentEnemy + (gm.enemy_HealthPoints <= 0 ? 1 : 0);
        return next < gm.currentLevel.totalEnemy ? next : -1;
    }

    /// <summary>The distance to the next fight in world units (0 once the fighters face each other).</summary>
    public float Gap => MathF.Max(0f, enemy.Position.X - player.Position.X - fightGap);

    private bool IsLevelRunning()
    {
        var gm = gameManager;
        return !gm.tutorialScreen.ActiveSelf && !gm.upgradeScreen.ActiveSelf && !gm.gameWinScreen.ActiveSelf && !gm.gameLostScreen.ActiveSelf;
    }

    private bool IsBoardUp()
    {
        var board = gameManager.puzzleBG;
        return board.GameObject.ActiveSelf && board.LocalPosition.Y >= _boardRestY - 200f;
    }

    private void Refresh(int next)
    {
        var gm = gameManager;
        var coming = next == gm.currentEnemy;
        var gap = coming ? Gap : 0f;
        if (gm.texts.Current != _texts)
        {
            // A new language (or the first frame): every line is said again.
            _texts = gm.texts.Current;
            _distanceTexts = [.. Enumerable.Range(0, 256).Select(m => _texts.Say("road.toGo", m.ToString(CultureInfo.InvariantCulture)))];
            (_shownFor, _shownMetres) = (-1, -1);
        }
        if (next != _shownFor)
        {
            _shownFor = next;
            _farthest = gap;
            caption.Value = _texts.Say("road.rival", (next + 1).ToString(CultureInfo.InvariantCulture), gm.currentLevel.totalEnemy.ToString(CultureInfo.InvariantCulture));
            var animal = gm.currentLevel.currentEnemyAnimal[next].ToString();
            nextFace.Sprite = new Sprite(SpriteNames.Animal(animal), nextFace.Size.X, nextFace.Size.Y);
            ShowRivals(next);
        }
        _farthest = MathF.Max(_farthest, gap);
        // The walker sets off at the road's start and reaches the rival as the fight begins.
        var done = !coming ? 0f : _farthest <= 0f ? 1f : 1f - gap / _farthest;
        var p = walker.LocalPosition;
        walker.LocalPosition = new Vector3(-trackHalf + 2f * trackHalf * done, p.Y, p.Z);
        var metres = coming ? (int)MathF.Round(gap) : -1;
        if (metres != _shownMetres)
        {
            _shownMetres = metres;
            distance.Value = !coming ? _texts.Say("road.upNext") : metres > 0 ? DistanceText(metres) : _texts.Say("road.fight");
        }
    }

    private void ShowRivals(int next)
    {
        var gm = gameManager;
        var count = Math.Min(gm.currentLevel.totalEnemy, gm.currentLevel.currentEnemyAnimal.Length);
        for (var i = 0; i < rivals.Length; i++)
        {
            var disc = rivals[i];
            disc.GameObject.SetActive(i < count);
            if (i >= count)
            {
                continue;
            }
            var face = disc.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
            face.Sprite = new Sprite(SpriteNames.Animal(gm.currentLevel.currentEnemyAnimal[i].ToString()), face.Size.X, face.Size.Y);
            var beaten = i < next;
            face.Color = beaten ? Color.White.WithAlpha(0.35f) : Color.White;
            disc.Color = beaten ? disc.Color.WithAlpha(0.45f) : disc.Color.WithAlpha(1f);
            disc.OutlineColor = i == next ? Gold : beaten ? Beaten : Ink;
            disc.OutlineWidth = i == next ? 8f : 5f;
        }
    }

    private string DistanceText(int metres) =>
        metres < _distanceTexts.Length ? _distanceTexts[metres] : _texts!.Say("road.toGo", metres.ToString(CultureInfo.InvariantCulture));

    private static readonly Color Gold = Color.FromHex(0xFFC93C);
    private static readonly Color Beaten = Color.FromHex(0x35C46A);
    private static readonly Color Ink = Color.FromHex(0x22263A);
}

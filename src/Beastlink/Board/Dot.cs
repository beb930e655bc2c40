namespace Beastlink.Board;

/// <summary>
/// One dot of the board: its kind, cell and animal, and how it shows itself. Child 1 of the dot's
/// object is the body that grows while the dot is in the path and shrinks while the board is
/// disabled (local scale 0.8 at rest, 0.7 disabled).
/// </summary>
public sealed class Dot : Behaviour
{
    /// <summary>The body's local scale at rest; a selection grows it and the frame by <see cref="SelectedGrowth"/>.</summary>
    public const float BodyRestScale = 0.8f;

    public const float SelectedGrowth = 0.1f;

    /// <summary>How far a flying dot's pictures sort above everything left on the board.</summary>
    public const int FlightSortingLift = 100;

    public int DotType;
    public GameObject? highlight;
    public int Row;
    public int Column;
    public int Index;
    public Color originalColor;
    public Color disabledColor;
    public bool playable = true;
    public GameObject border = null!;
    public GameObject animal_Sprite = null!;
    public GameObject greyBox = null!;
    public Animal animal;
    public GameObject effect = null!;
    public Sprite[] animalOptions = [];
    public Sprite[] animalOptions_border = [];

    // The frame's scale as authored, the size a deselected frame returns to.
    private Vector3 _borderRestScale = Vector3.One;

    // The pictures of a dot in flight and their colours before the fade; filled when it takes off.
    private readonly List<SpriteRenderer> _flightPictures = new();
    private readonly List<Color> _flightColours = new();

    private Transform Body => Transform.GetChild(1);

    protected override void Awake()
    {
        if (Transform.ChildCount > 1 && Body.GameObject.GetComponent<SpriteRenderer>() is { } body)
        {
            originalColor = body.Color;
        }
        if (border is not null)
        {
            _borderRestScale = border.Transform.LocalScale;
        }
    }

    public void Setup(int dotType, int row, int column)
    {
        DotType = dotType;
        Row = row;
        Column = column;
    }

    /// <summary>
    /// Grows the body and the frame to their selected sizes. The tweens aim at the sizes
    /// themselves, not at "current + 0.1", so toggling faster than the tween cannot ratchet them.
    /// </summary>
    public void Activate()
    {
        border.SetActive(true);
        effect.SetActive(true);
        ScaleTo(Body, new Vector3(BodyRestScale + SelectedGrowth));
        ScaleTo(border.Transform, _borderRestScale + new Vector3(SelectedGrowth));
    }

    public void Deactivate()
    {
        border.SetActive(false);
        effect.SetActive(false);
        ScaleTo(Body, new Vector3(BodyRestScale));
        ScaleTo(border.Transform, _borderRestScale);
    }

    // A new size replaces a size change still under way, so the last toggle always wins.
    private static void ScaleTo(Transform part, Vector3 scale)
    {
        part.World.Tweens.Kill(part);
        part.DoScale(scale, 0.1f);
    }

    public void SetColor(int value)
    {
        // Board children change one after another: 1/30 s per sibling index.
        var delay = Transform.SiblingIndex / 30f;
        switch (value)
        {
            case 0:
                greyBox.SetActive(true);
                Body.DoScale(new Vector3(0.7f), 0.1f).SetDelay(delay);
                break;
            case 1:
                greyBox.SetActive(false);
                Body.DoScale(new Vector3(BodyRestScale), 0.1f).SetDelay(delay);
                break;
        }
    }

    /// <summary>
    /// A dot leaving for the fighter draws in front of every dot, frame and grey cover left on the
    /// board (it is nearer the fight than they are, whatever its z).
    /// </summary>
    public void LiftForFlight()
    {
        _flightPictures.Clear();
        _flightColours.Clear();
        GameObject.GetComponentsInChildren(_flightPictures);
        foreach (var picture in _flightPictures)
        {
            picture.SortingOrder += FlightSortingLift;
            _flightColours.Add(picture.Color);
        }
    }

    /// <summary>Opacity of a flying dot's pictures, 1 as they were at take-off, 0 gone.</summary>
    public float FlightOpacity
    {
        get => _flightOpacity;
        set
        {
            _flightOpacity = value;
            for (var i = 0; i < _flightPictures.Count; i++)
            {
                var c = _flightColours[i];
                _flightPictures[i].Color = new Color(c.R, c.G, c.B, c.A * value);
            }
        }
    }

    private float _flightOpacity = 1f;
}

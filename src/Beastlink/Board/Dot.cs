namespace Beastlink.Board;

/// <summary>
/// One dot of the board: its kind, cell and animal, and how it shows itself. Child 1 of the dot's
/// object is the body that grows while the dot is in the path and shrinks while the board is
/// disabled (local scale 0.8 at rest, 0.7 disabled).
/// </summary>
public sealed class Dot : Behaviour
{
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

    private Transform Body => Transform.GetChild(1);

    protected override void Awake()
    {
        if (Transform.ChildCount > 1 && Body.GameObject.GetComponent<SpriteRenderer>() is { } body)
        {
            originalColor = body.Color;
        }
    }

    public void Setup(int dotType, int row, int column)
    {
        DotType = dotType;
        Row = row;
        Column = column;
    }

    public void Activate()
    {
        border.SetActive(true);
        effect.SetActive(true);
        var body = Body;
        body.DoScale(body.LocalScale + new Vector3(0.1f), 0.1f);
        border.Transform.DoScale(border.Transform.LocalScale + new Vector3(0.1f), 0.1f);
    }

    public void Deactivate()
    {
        border.SetActive(false);
        effect.SetActive(false);
        var body = Body;
        body.DoScale(body.LocalScale - new Vector3(0.1f), 0.1f);
        border.Transform.DoScale(border.Transform.LocalScale - new Vector3(0.1f), 0.1f);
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
                Body.DoScale(new Vector3(0.8f), 0.1f).SetDelay(delay);
                break;
        }
    }
}

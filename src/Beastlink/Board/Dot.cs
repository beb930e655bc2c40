namespace Beastlink.Board;

/// <summary>One dot of the board: its kind, cell and animal, and how it shows itself.</summary>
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

    public void Setup(int dotType, int row, int column)
    {
    }

    public void Activate()
    {
    }

    public void Deactivate()
    {
    }

    public void SetColor(int value)
    {
    }
}

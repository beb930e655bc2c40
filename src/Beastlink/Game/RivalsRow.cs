namespace Beastlink.Game;

/// <summary>
/// The start screen's row of the level's rivals: one face disc per enemy, in the order they
/// come, shown for as many enemies as the level has. Set once the level is known.
/// </summary>
public sealed class RivalsRow : GameBehaviour
{
    /// <summary>The discs, each with the face picture as its first child.</summary>
    public Image[] discs = [];

    protected override void Start()
    {
        if (Session.GameManager is not { } gm || !gm.IsAlive())
        {
            return;
        }
        var animals = gm.currentLevel.currentEnemyAnimal;
        var count = Math.Min(gm.currentLevel.totalEnemy, animals.Length);
        for (var i = 0; i < discs.Length; i++)
        {
            var shown = i < count;
            discs[i].GameObject.SetActive(shown);
            if (shown && discs[i].Transform.ChildCount > 0 && discs[i].Transform.GetChild(0).GameObject.GetComponent<Image>() is { } face)
            {
                face.Sprite = new Sprite(SpriteNames.Animal(animals[i].ToString()), face.Size.X, face.Size.Y);
            }
        }
    }
}

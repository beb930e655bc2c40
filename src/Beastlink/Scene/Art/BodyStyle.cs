namespace Beastlink.Scene.Art;

/// <summary>The colours and small touches that tell the player's fighter from the enemy.</summary>
internal sealed record BodyStyle(
    Color Shirt,
    Color Trousers,
    Color Skin,
    Color Hair,
    Color Accent,
    Color Shoes,
    bool Headband,
    bool Mohawk)
{
    /// <summary>
    /// The fighter's own colours worn on its animal parts where they would otherwise match the
    /// other fighter's (a spider's knees and feet); none keeps the animal's own.
    /// </summary>
    public (Color Joint, Color Tip)? AnimalMarks { get; init; }

    public static readonly BodyStyle Player = new(
        Palette.PlayerShirt, Palette.PlayerTrousers, Palette.PlayerSkin, Palette.PlayerHair, Palette.PlayerAccent, Palette.PlayerShoes,
        Headband: true, Mohawk: false)
    {
        AnimalMarks = (Palette.PlayerAccent, Palette.PlayerShirt),
    };

    public static readonly BodyStyle Enemy = new(
        Palette.EnemyShirt, Palette.EnemyTrousers, Palette.EnemySkin, Palette.EnemyHair, Palette.EnemyAccent, Palette.EnemyShoes,
        Headband: false, Mohawk: true);
}

/*
 * Keeps the fixed colours for the fighters, the animal parts and the effects in one place, one
 * field per surface. Builders pass a field to PartBuilder or MeshKit, which makes a new lit
 * material from it. Lighter and darker shades are mostly made where they are used, with Scaled, so
 * editing a base colour shifts its shades too. The nested Sprite class holds its own 8-bit colours
 * for painted pictures, and these do not follow the fields here.
 */
namespace Beastlink.Scene.Art;

/// <summary>The fight's colours: saturated, flat, toy-like.</summary>
internal static partial class Palette
{
    public static readonly Color PlayerShirt = Color.FromHex(0x2F7BEF);
    public static readonly Color PlayerTrousers = Color.FromHex(0x23345C);
    public static readonly Color PlayerSkin = Color.FromHex(0xF2C08B);
    public static readonly Color PlayerHair = Color.FromHex(0x5A3620);
    /// <summary>
    /// Gold and CrocodileEye hold the same value but are separate fields, so a change here leaves
    /// them as they are.
    /// </summary>
    public static readonly Color PlayerAccent = Color.FromHex(0xFFD23F);
    public static readonly Color PlayerShoes = Color.FromHex(0xF4F4F4);

    public static readonly Color EnemyShirt = Color.FromHex(0xD93A3A);
    public static readonly Color EnemyTrousers = Color.FromHex(0x3A3444);
    public static readonly Color EnemySkin = Color.FromHex(0xC98D5E);
    public static readonly Color EnemyHair = Color.FromHex(0x17151A);
    // Light trim on the red and charcoal, so the enemy's outline holds against dark animal parts.
    public static readonly Color EnemyAccent = Color.FromHex(0xF0EEF2);
    public static readonly Color EnemyShoes = Color.FromHex(0x3B3B44);

    /// <summary>
    /// Serves the human eyes and the glints from AddEyes, and the gorilla's eyes at 0.85
    /// brightness.
    /// </summary>
    public static readonly Color EyeWhite = Color.FromHex(0xFFFFFF);
    /// <summary>
    /// Also colours the gorilla's nostrils and, scaled by 1.6, its mouth line, so a new value shows
    /// there too.
    /// </summary>
    public static readonly Color Pupil = Color.FromHex(0x1A1A22);
    public static readonly Color Mouth = Color.FromHex(0x8E2B2B);

    public static readonly Color Elephant = Color.FromHex(0x9AA4B8);
    public static readonly Color ElephantDark = Color.FromHex(0x6D7689);
    public static readonly Color ElephantEar = Color.FromHex(0xF2A7B8);
    public static readonly Color Ivory = Color.FromHex(0xFFF3D6);

    /// <summary>
    /// The giraffe's ossicones and knees are scaled from this, by 0.9 and 0.93.
    /// </summary>
    public static readonly Color Giraffe = Color.FromHex(0xF5B83C);
    public static readonly Color GiraffeSpot = Color.FromHex(0x9A4F1E);
    /// <summary>
    /// Shared by nostrils, mane, ossicone knobs, hooves and tail tuft.
    /// </summary>
    public static readonly Color GiraffeDark = Color.FromHex(0x4E2A12);
    public static readonly Color GiraffeSnout = Color.FromHex(0xF9DDA6);

    public static readonly Color Spider = Color.FromHex(0x48326A);
    public static readonly Color SpiderLeg = Color.FromHex(0x5B4088);
    public static readonly Color SpiderJoint = Color.FromHex(0x9C78D0);
    public static readonly Color SpiderRed = Color.FromHex(0xE8283C);
    public static readonly Color Fang = Color.FromHex(0xF3E9D2);

    // Brown-grey rather than black, so the big arms keep their shading at fight-view size.
    public static readonly Color GorillaFur = Color.FromHex(0x5C4D47);
    /// <summary>
    /// Must stay lighter than GorillaFur, or the shoulder cap no longer stands out from the arm:
    /// red is 115 here against 92 there.
    /// </summary>
    public static readonly Color GorillaShoulder = Color.FromHex(0x73625B);
    /// <summary>
    /// Used for the fists and the face; the muzzle is scaled up from it by 1.08 and the ears down
    /// by 0.85.
    /// </summary>
    public static readonly Color GorillaSkin = Color.FromHex(0x9E7D6B);
    public static readonly Color GorillaKnuckle = Color.FromHex(0xC9A58E);
    public static readonly Color GorillaSilver = Color.FromHex(0xA7A7AD);

    public static readonly Color Crocodile = Color.FromHex(0x3FA04F);
    public static readonly Color CrocodileDark = Color.FromHex(0x2A6B36);
    public static readonly Color CrocodileBelly = Color.FromHex(0xD6E9A5);
    public static readonly Color CrocodileEye = Color.FromHex(0xFFD23F);
    public static readonly Color Tooth = Color.FromHex(0xFFFFFF);

    public static readonly Color Spark = Color.FromHex(0xFFF3A0);
    public static readonly Color SparkHot = Color.FromHex(0xFF9A2E);
    public static readonly Color Blood = Color.FromHex(0xE0202E);
    public static readonly Color BloodDark = Color.FromHex(0x8E0E1A);
    public static readonly Color Web = Color.FromHex(0xF4F4FF);
    public static readonly Color Dust = Color.FromHex(0xC8B38F);
    public static readonly Color Crack = Color.FromHex(0x2A2420);
    public static readonly Color Magic = Color.FromHex(0x7FF6FF);
    public static readonly Color Gold = Color.FromHex(0xFFD23F);
    public static readonly Color Health = Color.FromHex(0x3CE070);
    /// <summary>
    /// Equal to SparkHot, yet set on its own, so the two can be tuned apart.
    /// </summary>
    public static readonly Color Damage = Color.FromHex(0xFF9A2E);
}

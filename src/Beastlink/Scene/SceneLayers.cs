namespace Beastlink.Scene;

/// <summary>Layers of the scene's objects; each camera draws only its own.</summary>
public static class SceneLayers
{
    /// <summary>The fight: fighters, city, cars, effects, damage popups (second camera).</summary>
    public const int Fight = 8;

    /// <summary>The board: dots, lines, tutorial hand (main camera; the pointer's ray casts).</summary>
    public const int Board = 9;

    /// <summary>The canvas.</summary>
    public const int Ui = 5;
}

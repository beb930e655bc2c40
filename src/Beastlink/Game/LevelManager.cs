namespace Beastlink.Game;

/// <summary>The level table of the scene.</summary>
public sealed class LevelManager : Behaviour
{
    public LevelInformation[] levelInformation = [];
}

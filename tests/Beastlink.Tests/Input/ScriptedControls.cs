namespace Beastlink.Tests.Input;

/// <summary>Controls driven by a test: what is held changes only when the test says so.</summary>
public sealed class ScriptedControls : IControlSource
{
    public GameControl Held { get; set; }

    public GameControl Read(World world) => Held;
}

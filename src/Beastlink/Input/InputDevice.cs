namespace Beastlink.Input;

/// <summary>What the player last played with: the prompts and hints speak of it.</summary>
public enum InputDevice
{
    Mouse,
    Keys,
    Pad,
}

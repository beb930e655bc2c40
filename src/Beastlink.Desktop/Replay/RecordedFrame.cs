namespace Beastlink.Desktop;

/// <summary>
/// One frame's input as the game read it: the frame's real duration (seconds, after the clock's
/// cap), the screen size, the pointer (before the keys' play turns controls into pointer moves)
/// and the controls held.
/// </summary>
internal readonly record struct RecordedFrame(float Delta, ScreenSize Screen, PointerFrame Pointer, GameControl Controls);

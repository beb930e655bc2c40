/*
 * Holds the key and control list as one constant text, so that help output can append it as it
 * stands.
 */
namespace Beastlink.Desktop;

/// <summary>The game's controls, as --help ends with them (the pause panel's controls page shows the same).</summary>
internal static class GameKeys
{
    /// <summary>
    /// The closing quotes' indentation is stripped from each line, so "Keys:" starts at the left
    /// edge and the entries keep two spaces. The blank last line makes the text end in a line
    /// break.
    /// </summary>
    public const string Help = """
        Keys:
          Mouse               drag through dots of one animal, let go to attack; click the buttons
          Arrows or W A S D   move the cursor on the board (Q E Z C: diagonally)
          Space or Enter      hold to draw a path from the cursor, let go to attack
          Enter               start, Next, Replay
          1, 2                buy the health upgrade, the damage upgrade
          Esc or P            pause: volumes, settings, controls, reset progress, quit
          M                   mute and unmute
          F11 or Alt+Enter    full screen
          F12                 screenshot into the data folder
          Gamepad             D-pad or left stick move, A as Enter, X and Y as 1 and 2

        """;
}

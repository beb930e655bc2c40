namespace Beastlink.Engine;

/// <summary>Helpers for the one-line messages the engine and the game write.</summary>
public static class Messages
{
    /// <summary>The text on one line (an exception's message may span several), trimmed.</summary>
    public static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}

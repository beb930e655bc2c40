namespace Beastlink.Game;

/// <summary>Authored data that breaks a rule the game relies on; the message is one line naming file, record and field.</summary>
public sealed class GameDataException(string message) : Exception(message);

namespace Beastlink.Desktop.Tests;

/// <summary>
/// Waits for something another process does (a file written, a log line, a process gone). The
/// limit only catches a hang: the result is what happened, never how fast the machine got there.
/// </summary>
internal static class Eventually
{
    /// <summary>How long a wait lasts before it counts as a hang: long past any busy machine's delay.</summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(90);

    /// <summary>How often a condition is looked at again; it decides nothing.</summary>
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(50);

    /// <summary>True once <paramref name="condition"/> holds; false when the hang guard passed first.</summary>
    public static bool Holds(Func<bool> condition, TimeSpan? guard = null)
    {
        var deadline = DateTime.UtcNow + (guard ?? HangGuard);
        while (true)
        {
            try
            {
                if (condition())
                {
                    return true;
                }
            }
            catch (Exception e) when (e is IOException or System.Text.Json.JsonException or FormatException)
            {
                // A file caught while it is written: look again.
            }
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }
            Thread.Sleep(Poll);
        }
    }

    /// <summary>Waits until <paramref name="condition"/> holds; after the hang guard, fails with what was awaited and <paramref name="detail"/>.</summary>
    public static void Until(string what, Func<bool> condition, Func<string>? detail = null)
    {
        if (!Holds(condition))
        {
            Assert.Fail($"waited {HangGuard.TotalSeconds:0} s in vain: {what}" + (detail is null ? "" : "\n" + detail()));
        }
    }
}

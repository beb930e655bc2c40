namespace Beastlink.Platform;

/// <summary>The publisher's analytics facade: three events, each returning at once.</summary>
public static class DefaultAnalytics
{
    public static void LevelStarted(int level)
    {
    }

    public static void LevelCompleted()
    {
    }

    public static void LevelFailed()
    {
    }
}

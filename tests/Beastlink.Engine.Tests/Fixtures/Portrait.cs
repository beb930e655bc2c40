namespace Beastlink.Engine.Tests.Fixtures;

/// <summary>A tall phone-shaped screen for tests whose numbers are worked out on it.</summary>
public static class Portrait
{
    public static readonly ScreenSize Frame = new(1080, 1920);

    public static WorldOptions Options => new() { ScreenWidth = Frame.Width, ScreenHeight = Frame.Height };
}

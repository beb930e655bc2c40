namespace Beastlink.Desktop;

/// <summary>
/// The game loop without a window: a fixed 1/60 s step as fast as the CPU allows, the screen size
/// from the options, the pointer only from the bot. Never touches raylib, so it runs anywhere.
/// </summary>
internal static class HeadlessRunner
{
    public const float Step = 1f / 60f;

    public static int Run(World world, GameSession session, Options options)
    {
        var (width, height) = options.EffectiveSize;
        world.Screen = new ScreenSize(width, height);
        world.PointerSource = session.AutoplayPointer;
        for (var frame = 1; options.Frames is not { } last || frame <= last; frame++)
        {
            world.Tick(Step);
            if (session.Finished?.Invoke() == true)
            {
                break;
            }
        }
        return HostLauncher.Finish(world);
    }
}

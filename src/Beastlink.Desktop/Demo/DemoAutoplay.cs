namespace Beastlink.Desktop;

/// <summary>The demo's bot: taps the demo's button every two seconds, through the pointer like a player.</summary>
internal sealed class DemoAutoplay : IPointerSource
{
    private const int Period = 120; // frames
    private int _frame;

    public PointerFrame Read(World world)
    {
        _frame++;
        var button = DemoHud.ButtonOf(world);
        var at = button is null ? Vector2.Zero : world.Ui.ScreenPositionOf(button);
        return (_frame % Period) switch
        {
            0 => new PointerFrame(true, false, true, at),
            1 => new PointerFrame(false, true, false, at),
            _ => PointerFrame.Idle(at),
        };
    }
}

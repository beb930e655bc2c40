namespace Beastlink.Desktop.Tests;

/// <summary>A gamepad maps onto the same controls as the keys.</summary>
public sealed class PadControlsTests
{
    [Theory]
    [InlineData(0f, 0f, GameControl.None)]
    [InlineData(0.3f, -0.3f, GameControl.None)] // a resting stick's drift
    [InlineData(1f, 0f, GameControl.Right)]
    [InlineData(0f, -1f, GameControl.Up)] // raylib's stick y grows downwards
    [InlineData(-0.7f, -0.7f, GameControl.UpLeft)]
    [InlineData(0.7f, 0.7f, GameControl.DownRight)]
    [InlineData(0.9f, -0.2f, GameControl.Right)] // mostly right is right
    [InlineData(-0.6f, 0.8f, GameControl.DownLeft)]
    public void The_stick_leans_in_eight_directions(float x, float y, GameControl expected) =>
        Assert.Equal(expected, PadControls.Stick(x, y));

    [Fact]
    public void Buttons_and_d_pad_are_the_action_the_choices_and_the_arrows()
    {
        var held = PadControls.From(new PadState(Up: true, Down: false, Left: false, Right: true, A: true, X: false, Y: true, 0f, 0f));

        Assert.Equal(GameControl.Up | GameControl.Right | GameControl.Action | GameControl.ChooseSecond, held);
    }
}

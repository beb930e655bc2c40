namespace Beastlink.Desktop;

/// <summary>
/// Sits between the world and its input sources and records what they give each frame: the
/// controls first (the world reads them first), then the pointer, which completes the frame.
/// </summary>
internal sealed class RunRecorder(IControlSource? controls, IPointerSource? pointer, RecordingWriter writer)
    : IControlSource, IPointerSource
{
    private GameControl _controls;

    GameControl IControlSource.Read(World world)
    {
        _controls = controls?.Read(world) ?? GameControl.None;
        return _controls;
    }

    PointerFrame IPointerSource.Read(World world)
    {
        var frame = pointer?.Read(world) ?? PointerFrame.Idle(world.Pointer.Position);
        writer.Add(new RecordedFrame(world.Clock.UnscaledDeltaTime, world.Screen, frame, _controls));
        return frame;
    }
}

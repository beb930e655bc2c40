namespace Beastlink.Desktop;

/// <summary>
/// The seam between the window's input and the frame loop. Edges are pushed as they arrive (the
/// window's own callbacks, a poll of raylib's states, or a recording) and handed out a frame at a
/// time: each control changes at most once a frame, in the order its edges came, and the rest wait
/// for the next frames. So a press and a release that arrive between two frames (a fast tap) are
/// seen as a press in one frame and a release in the next, and none is lost. An edge that changes
/// nothing (a press of a control already down) is dropped. Main thread only: the window's callbacks
/// run inside raylib's event poll, on the thread that runs the frame loop.
/// </summary>
internal sealed class EdgeQueue
{
    /// <summary>Control codes per device: raylib's key numbers stay below 512, mouse buttons below 8.</summary>
    public const int CodesPerDevice = 512;

    private const int Devices = 2;

    private Queue<InputEdge> _arrived = new(64);
    private Queue<InputEdge> _waiting = new(64);
    private readonly bool[] _down = new bool[Devices * CodesPerDevice];
    private readonly bool[] _changed = new bool[Devices * CodesPerDevice];
    private readonly Vector2[] _position = new Vector2[Devices * CodesPerDevice];
    private readonly List<int> _changedThisFrame = new(16);

    /// <summary>Edges pushed and not handed out yet.</summary>
    public int Pending => _arrived.Count;

    public void Push(InputEdge edge)
    {
        if ((uint)edge.Code < CodesPerDevice)
        {
            _arrived.Enqueue(edge);
        }
    }

    /// <summary>Starts a frame: applies the edges due now, at most one per control.</summary>
    public void NextFrame()
    {
        foreach (var slot in _changedThisFrame)
        {
            _changed[slot] = false;
        }
        _changedThisFrame.Clear();
        while (_arrived.TryDequeue(out var edge))
        {
            var slot = Slot(edge.Device, edge.Code);
            if (_changed[slot])
            {
                _waiting.Enqueue(edge);
                continue;
            }
            if (_down[slot] == edge.Down)
            {
                continue;
            }
            _down[slot] = edge.Down;
            _changed[slot] = true;
            _position[slot] = edge.Position;
            _changedThisFrame.Add(slot);
        }
        // What waits keeps its order ahead of anything pushed from now on.
        (_arrived, _waiting) = (_waiting, _arrived);
    }

    /// <summary>Went down this frame.</summary>
    public bool Pressed(EdgeDevice device, int code) => Changed(device, code) && Held(device, code);

    /// <summary>Went up this frame.</summary>
    public bool Released(EdgeDevice device, int code) => Changed(device, code) && !Held(device, code);

    /// <summary>Down at this frame, as the edges handed out so far tell.</summary>
    public bool Held(EdgeDevice device, int code) => (uint)code < CodesPerDevice && _down[Slot(device, code)];

    /// <summary>Where the pointer was when the control changed this frame (window pixels); null when it did not change.</summary>
    public Vector2? EdgePosition(EdgeDevice device, int code) =>
        Changed(device, code) ? _position[Slot(device, code)] : null;

    private bool Changed(EdgeDevice device, int code) => (uint)code < CodesPerDevice && _changed[Slot(device, code)];

    private static int Slot(EdgeDevice device, int code) => (int)device * CodesPerDevice + code;
}

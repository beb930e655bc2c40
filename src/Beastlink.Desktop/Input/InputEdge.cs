namespace Beastlink.Desktop;

/// <summary>Which kind of control an edge belongs to. Codes are raylib's: mouse button numbers, key numbers.</summary>
internal enum EdgeDevice : byte
{
    Mouse,
    Key,
}

/// <summary>
/// One control going down or up, as it arrived. <paramref name="Position"/> is where the pointer
/// was at that moment in window pixels (mouse edges; zero for keys).
/// </summary>
internal readonly record struct InputEdge(EdgeDevice Device, int Code, bool Down, Vector2 Position);

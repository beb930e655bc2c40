namespace Beastlink.Engine;

/// <summary>A colour as four bytes (straight alpha): what <see cref="Painter"/> paints with.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A);

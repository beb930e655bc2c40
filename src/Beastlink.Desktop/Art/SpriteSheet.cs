namespace Beastlink.Desktop;

/// <summary>
/// Every picture the game hands over, and the plain white rounded square an unknown name draws as,
/// painted into one sheet of <see cref="Cell"/>-pixel squares, on worker
/// threads (one cell each), ready for upload with its mipmaps. Needs no window.
/// </summary>
internal sealed class SpriteSheet
{
    public const int Cell = 256;
    public const int Columns = 4;

    /// <summary>The cell an unknown sprite name draws from.</summary>
    public const string FallbackName = "(fallback)";

    private readonly Dictionary<string, int> _cells = new(StringComparer.Ordinal);

    private SpriteSheet(MipChain pixels, IReadOnlyList<string> names)
    {
        _pixels = pixels;
        for (var i = 0; i < names.Count; i++)
        {
            _cells[names[i]] = i;
        }
    }

    /// <summary>The sheet's pixels until <see cref="ReleasePixels"/> (once they are on the GPU, they are not needed here).</summary>
    public MipChain Pixels => _pixels ?? throw new InvalidOperationException("the sprite sheet's pixels were released after upload");

    private MipChain? _pixels;

    public void ReleasePixels() => _pixels = null;

    public IReadOnlyCollection<string> Names => _cells.Keys;

    public static SpriteSheet Paint(IReadOnlyList<(string Name, Action<Painter> Paint)> pictures)
    {
        List<(string Name, Action<Painter> Paint)> art = [.. pictures, (FallbackName, PaintFallback)];
        var rows = (art.Count + Columns - 1) / Columns;
        var width = Columns * Cell;
        // Painted straight into the top level of the mipmap chain: no second copy of the sheet.
        var pixels = new byte[MipChain.ByteCount(width, rows * Cell)];
        // One painter per worker, cleared between cells: each holds a 1 MB float buffer on the
        // large-object heap, and one per sprite piled up there until the first full collection.
        Parallel.For(0, art.Count, () => new Painter(Cell), (i, _, painter) =>
        {
            painter.Clear();
            art[i].Paint(painter);
            painter.CopyTo(pixels, width * 4, i % Columns * Cell, i / Columns * Cell);
            return painter;
        }, _ => { });
        return new SpriteSheet(MipChain.BuildInPlace(pixels, width, rows * Cell), art.Select(a => a.Name).ToList());
    }

    /// <summary>The cell of a sprite in pixels (x, y, size); unknown names get the fallback's cell.</summary>
    public (int X, int Y, int Size) CellOf(string? name)
    {
        var index = name is not null && _cells.TryGetValue(name, out var i) ? i : _cells[FallbackName];
        return (index % Columns * Cell, index / Columns * Cell, Cell);
    }

    private static void PaintFallback(Painter p) => p.RoundRect(0.04f, 0.04f, 0.92f, 0.92f, 0.14f, Painter.Rgb(0xFFFFFF));

    public bool IsKnown(string? name) => name is not null && _cells.ContainsKey(name);
}

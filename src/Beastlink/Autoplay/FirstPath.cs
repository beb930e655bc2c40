namespace Beastlink.Autoplay;

/// <summary>
/// The path a casual player drags: from a start cell it follows any unvisited neighbour of the
/// same kind, one step at a time without looking ahead, until the path is as long as the player
/// meant it to be or it is stuck. The first walk as long as meant is taken; when no start gives
/// one, the longest walk tried. Start cells and steps are drawn from the caller's random source.
/// </summary>
internal sealed class FirstPath
{
    private static readonly (int Row, int Column)[] Steps =
        [(1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1), (1, -1)];

    private readonly List<(int Row, int Column)> _starts = new();
    private readonly List<(int Row, int Column)> _walk = new();
    private readonly List<(int Row, int Column)> _best = new();
    private readonly List<(int Row, int Column)> _options = new();

    /// <summary>
    /// A walk of up to <paramref name="length"/> cells over the cells whose kind is not null, as
    /// (row, column) cells in path order; empty when there are no cells. <paramref name="kinds"/>
    /// is indexed [row, column].
    /// </summary>
    public IReadOnlyList<(int Row, int Column)> Find(int?[,] kinds, int length, Random random)
    {
        _starts.Clear();
        _best.Clear();
        for (var r = 0; r < kinds.GetLength(0); r++)
        {
            for (var c = 0; c < kinds.GetLength(1); c++)
            {
                if (kinds[r, c] is not null)
                {
                    _starts.Add((r, c));
                }
            }
        }
        for (var i = _starts.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (_starts[i], _starts[j]) = (_starts[j], _starts[i]);
        }
        foreach (var start in _starts)
        {
            Walk(kinds, start, length, random);
            if (_walk.Count > _best.Count)
            {
                _best.Clear();
                _best.AddRange(_walk);
            }
            if (_best.Count >= length)
            {
                break;
            }
        }
        return _best;
    }

    private void Walk(int?[,] kinds, (int Row, int Column) start, int length, Random random)
    {
        _walk.Clear();
        _walk.Add(start);
        var kind = kinds[start.Row, start.Column];
        while (_walk.Count < length)
        {
            var at = _walk[^1];
            _options.Clear();
            foreach (var (dr, dc) in Steps)
            {
                var next = (Row: at.Row + dr, Column: at.Column + dc);
                if (next.Row >= 0 && next.Row < kinds.GetLength(0) && next.Column >= 0 && next.Column < kinds.GetLength(1)
                    && kinds[next.Row, next.Column] == kind && !_walk.Contains(next))
                {
                    _options.Add(next);
                }
            }
            if (_options.Count == 0)
            {
                return;
            }
            _walk.Add(_options[random.Next(_options.Count)]);
        }
    }
}

namespace Beastlink.Autoplay;

/// <summary>
/// Finds a longest valid path on the board's grid: dots of one kind, each step to one of the eight
/// neighbouring cells, no cell twice. A depth-first search from every start cell; start cells are
/// tried in an order shuffled by the caller's random source, so equal-length paths are chosen
/// reproducibly. A budget of search steps keeps a large one-kind region from stalling a frame; a
/// length limit ends the search at the first path that long (a player who sees chains only so far).
/// </summary>
internal sealed class LongestPath
{
    /// <summary>Most cells the search visits in one call by default; the best path found so far is kept.</summary>
    public const int DefaultStepBudget = 20_000;

    private static readonly (int Row, int Column)[] Steps =
        [(1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1), (1, -1)];

    private readonly List<(int Row, int Column)> _starts = new();
    private readonly List<(int Row, int Column)> _current = new();
    private readonly List<(int Row, int Column)> _best = new();
    private readonly Stack<(int Row, int Column)> _flood = new();
    private bool[,] _visited = new bool[0, 0];
    private bool[,] _seen = new bool[0, 0];
    private readonly int _stepBudget;
    private readonly int _lengthLimit;
    private int _budget;

    public LongestPath(int stepBudget = DefaultStepBudget, int lengthLimit = int.MaxValue)
    {
        _stepBudget = stepBudget;
        _lengthLimit = lengthLimit;
    }

    /// <summary>
    /// A longest path over the cells whose kind is not null, as (row, column) cells in path order;
    /// empty when there are no cells. <paramref name="kinds"/> is indexed [row, column].
    /// </summary>
    public IReadOnlyList<(int Row, int Column)> Find(int?[,] kinds, Random random)
    {
        var rows = kinds.GetLength(0);
        var columns = kinds.GetLength(1);
        if (_visited.GetLength(0) != rows || _visited.GetLength(1) != columns)
        {
            _visited = new bool[rows, columns];
            _seen = new bool[rows, columns];
        }
        Array.Clear(_visited);
        _best.Clear();
        _starts.Clear();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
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

        _budget = _stepBudget;
        foreach (var start in _starts)
        {
            var region = RegionSize(kinds, start);
            if (region <= _best.Count)
            {
                continue;
            }
            _current.Clear();
            Search(kinds, start, region);
            if (_budget <= 0 || _best.Count >= _lengthLimit)
            {
                break;
            }
        }
        return _best;
    }

    private void Search(int?[,] kinds, (int Row, int Column) cell, int region)
    {
        // A path as long as the limit is as good as any: nothing longer is wanted.
        region = Math.Min(region, _lengthLimit);
        _budget--;
        _visited[cell.Row, cell.Column] = true;
        _current.Add(cell);
        if (_current.Count > _best.Count)
        {
            _best.Clear();
            _best.AddRange(_current);
        }
        // Going on from here reaches at most the unvisited cells still connected to this one.
        if (_best.Count < region && _current.Count + Reachable(kinds, cell) > _best.Count)
        {
            foreach (var (dr, dc) in Steps)
            {
                // The whole region is in the path already: nothing can beat it.
                if (_best.Count >= region || _budget <= 0)
                {
                    break;
                }
                var next = (Row: cell.Row + dr, Column: cell.Column + dc);
                if (Joins(kinds, cell, next) && !_visited[next.Row, next.Column])
                {
                    Search(kinds, next, region);
                }
            }
        }
        _current.RemoveAt(_current.Count - 1);
        _visited[cell.Row, cell.Column] = false;
    }

    /// <summary>How many cells of the start's kind are reachable from it by neighbour steps.</summary>
    private int RegionSize(int?[,] kinds, (int Row, int Column) start)
    {
        Array.Clear(_seen);
        return Flood(kinds, start);
    }

    /// <summary>Unvisited cells of the cell's kind reachable from it without crossing the path.</summary>
    private int Reachable(int?[,] kinds, (int Row, int Column) from)
    {
        Array.Copy(_visited, _seen, _visited.Length);
        return Flood(kinds, from) - 1;
    }

    private int Flood(int?[,] kinds, (int Row, int Column) start)
    {
        _flood.Clear();
        _flood.Push(start);
        _seen[start.Row, start.Column] = true;
        var count = 0;
        while (_flood.Count > 0)
        {
            var cell = _flood.Pop();
            count++;
            foreach (var (dr, dc) in Steps)
            {
                var next = (Row: cell.Row + dr, Column: cell.Column + dc);
                if (Joins(kinds, cell, next) && !_seen[next.Row, next.Column])
                {
                    _seen[next.Row, next.Column] = true;
                    _flood.Push(next);
                }
            }
        }
        return count;
    }

    private static bool Joins(int?[,] kinds, (int Row, int Column) from, (int Row, int Column) to) =>
        to.Row >= 0 && to.Row < kinds.GetLength(0) && to.Column >= 0 && to.Column < kinds.GetLength(1)
        && kinds[to.Row, to.Column] is { } kind && kind == kinds[from.Row, from.Column];
}

namespace Beastlink.Engine.Tests.Fixtures;

/// <summary>What the probes of one test did, in order, as short texts like "gm.Start".</summary>
public sealed class Journal
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public void Add(string line) => _lines.Add(line);

    public void Clear() => _lines.Clear();

    /// <summary>The lines that start with one of the prefixes, for asserting one thread of events.</summary>
    public List<string> Only(params string[] prefixes) =>
        _lines.Where(l => prefixes.Any(p => l.StartsWith(p, StringComparison.Ordinal))).ToList();
}

namespace Beastlink.Desktop.Tests;

/// <summary>
/// Tests that measure the C heap, and tests that rasterise fonts into it (megabytes at a time):
/// run one after another, so the measurements see only their own blocks.
/// </summary>
[CollectionDefinition(Name)]
public sealed class NativeMemoryCollection
{
    public const string Name = "Native memory";
}

namespace Beastlink.Desktop.Tests;

/// <summary>
/// Tests that read what the whole process shares (the C allocator's figures): they run after the
/// parallel tests, one at a time, so no other test's allocations move the figures they read.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone in the process";
}

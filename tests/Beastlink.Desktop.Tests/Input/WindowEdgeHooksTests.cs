/*
 * Covers two lookups: ElfSymbols.Find reads names from a library file on disk, and
 * WindowEdgeHooks.Locate gives the functions to hook in this process, or a problem text. Find must
 * answer a missing, foreign or truncated file with an empty result, not an exception.
 */
using System.Runtime.InteropServices;
using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

/// <summary>Finding the window layer's internal functions in the raylib library that ships with the game.</summary>
public class WindowEdgeHooksTests
{
    private static readonly string ShippedLinuxLibrary =
        Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    private static readonly string[] Wanted = ["glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwGetCurrentContext", "InitWindow"];

    [Fact]
    public void The_shipped_linux_library_lists_the_window_layers_callback_setters()
    {
        var found = ElfSymbols.Find(ShippedLinuxLibrary, Wanted);

        Assert.Equal(Wanted.Order(), found.Keys.Order());
        // The names alone would still match if several shared one value or a symbol had no
        // address, so the values must be distinct and non-zero.
        Assert.Equal(4, found.Values.Distinct().Count());
        Assert.DoesNotContain(0UL, found.Values);
    }

    [Theory]
    [InlineData("not an ELF file at all, just text")]
    [InlineData("\u007fELF")] // a header cut short
    [InlineData("")]
    public void A_file_that_is_no_library_lists_nothing(string content)
    {
        var path = Path.Combine(HostProcess.TempDataDir(), "lib.so");
        File.WriteAllText(path, content);

        Assert.Empty(ElfSymbols.Find(path, Wanted));
        Assert.Empty(ElfSymbols.Find(path + ".missing", Wanted));
    }

    [Fact]
    public void A_library_cut_short_lists_nothing_and_does_not_throw()
    {
        var bytes = File.ReadAllBytes(ShippedLinuxLibrary);
        var path = Path.Combine(HostProcess.TempDataDir(), "cut.so");
        // The first half keeps the real ELF header, so the magic check passes and offsets in it
        // can point past the end.
        File.WriteAllBytes(path, bytes.AsSpan(0, bytes.Length / 2).ToArray());

        Assert.Empty(ElfSymbols.Find(path, Wanted));
    }

    [Fact]
    public void On_64_bit_linux_the_loaded_library_gives_the_functions_to_hook()
    {
        var (found, problem) = WindowEdgeHooks.Locate();

        // The other branch keeps the test meaningful elsewhere: no functions, but a reason.
        if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64)
        {
            Assert.True(found is not null, problem);
            Assert.NotEqual(found.SetMouseButton, found.SetKey);
        }
        else
        {
            Assert.Null(found);
            Assert.NotEmpty(problem);
        }
    }
}

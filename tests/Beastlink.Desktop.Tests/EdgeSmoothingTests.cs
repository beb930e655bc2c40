using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

/// <summary>Multisampling where the GL runs on a graphics card, none on a software rasteriser, and the choice on the command line.</summary>
public class EdgeSmoothingTests
{
    [Theory]
    // environment (NAME=value, ...), the X server's DRI extensions, software rendering expected
    [InlineData("DISPLAY=:0", "DRI3 DRI2", false)] // a desktop with a graphics card
    [InlineData("DISPLAY=:0", "DRI2", false)] // an older driver
    [InlineData("DISPLAY=:99", "", true)] // Xvfb or a VNC server: Mesa's llvmpipe
    [InlineData("DISPLAY=:0 LIBGL_ALWAYS_SOFTWARE=1", "DRI3 DRI2", true)] // forced software GL
    [InlineData("DISPLAY=:0 GALLIUM_DRIVER=llvmpipe", "DRI3", true)]
    [InlineData("DISPLAY=:0 WAYLAND_DISPLAY=wayland-0", "", false)] // XWayland reports no DRI; the compositor has the card
    public void Software_rendering_is_judged_before_the_window_opens(string environment, string extensions, bool software)
    {
        var variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        var server = extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();

        var judged = EdgeSmoothing.SoftwareRenderingLikely(name => variables.GetValueOrDefault(name), server.Contains);

        Assert.Equal(OperatingSystem.IsLinux() && software, judged);
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    public void A_renderer_is_known_by_its_name(string renderer, bool software) =>
        Assert.Equal(software, EdgeSmoothing.IsSoftwareRenderer(renderer));

    [Theory]
    [InlineData(new string[0], MultisampleMode.Auto)]
    [InlineData(new[] { "--msaa", "on" }, MultisampleMode.On)]
    [InlineData(new[] { "--msaa", "OFF" }, MultisampleMode.Off)]
    [InlineData(new[] { "--msaa", "auto" }, MultisampleMode.Auto)]
    public void The_command_line_chooses_the_multisampling(string[] args, MultisampleMode mode)
    {
        var outcome = CommandLine.Parse([.. args, "--data-dir", Path.GetTempPath()]);

        Assert.Equal(mode, outcome.Options!.Multisampling);
    }
}

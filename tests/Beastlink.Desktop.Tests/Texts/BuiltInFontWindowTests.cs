namespace Beastlink.Desktop.Tests;

/// <summary>A window whose bold font cannot be loaded draws every language in raylib's built-in font.</summary>
public sealed class BuiltInFontWindowTests
{
    [XvfbTheory]
    [InlineData("fr")]
    [InlineData("pt-BR")]
    public void A_font_that_will_not_load_leaves_the_built_in_one_drawing_the_accents(string language)
    {
        var data = HostProcess.TempDataDir();
        var shot = Path.Combine(data, "upgrade.png");
        // fontconfig answers with a file that is no font at all, so the search takes it and the loader refuses it.
        var tools = Directory.CreateDirectory(Path.Combine(data, "tools")).FullName;
        var notAFont = Path.Combine(data, "Broken-Bold.ttf");
        File.WriteAllText(notAFont, "not a font");
        var fcMatch = Path.Combine(tools, "fc-match");
        File.WriteAllText(fcMatch, $"#!/bin/sh\necho '{notAFont}'\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(fcMatch, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        // From the second level the upgrade cards show over the start screen: the most texts at once.
        File.WriteAllText(Path.Combine(data, "settings.json"),
            """{ "Coins": { "string": "900" }, "LevelID": { "int": 2 }, "LevelNumber": { "int": 2 }, "TutorialDone": { "float": 1 } }""");

        using var display = new XvfbDisplay();
        var run = display.RunHost(["--language", language, "--frames", "30", "--screenshot", shot + "@30", "--data-dir", data],
            env => env["PATH"] = tools + ":" + env["PATH"]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        var log = RunFiles.Log(data).Select(RunFiles.Text).ToList();
        Assert.Contains($"warning: font: {notAFont} could not be loaded; using the built-in font", log);
        var (colours, spread) = PngPixels.Read(shot).Variety(0.3, 1.0);
        Assert.True(colours > 40 && spread > 12, $"the upgrade cards look blank: {colours} colours, brightness spread {spread:0.0}");
    }
}

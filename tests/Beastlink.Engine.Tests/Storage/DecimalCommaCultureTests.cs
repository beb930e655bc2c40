using System.Globalization;
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Storage;

/// <summary>
/// Numbers written or parsed (stored settings, log lines) use the invariant culture whatever the
/// player's culture. The projects build with InvariantGlobalization, under which "de-DE" cannot even
/// be created; a copy of the invariant culture with a decimal comma still changes what a plain
/// ToString() gives, so it shows any number formatted with the current culture — and keeps the
/// guarantee should the host ever run with full globalization.
/// </summary>
public sealed class DecimalCommaCultureTests : IDisposable
{
    private readonly CultureInfo _saved = CultureInfo.CurrentCulture;
    private readonly TempFolder _folder = new();

    public DecimalCommaCultureTests()
    {
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _saved;
        _folder.Dispose();
    }

    [Fact]
    public void Floats_round_trip_and_log_lines_use_a_point_under_a_decimal_comma_culture()
    {
        Assert.Equal("0,5", 0.5f.ToString()); // the culture is in force
        var path = _folder.File("settings.json");
        var logPath = _folder.File("log.txt");
        var h = new Harness(options: new WorldOptions { SettingsPath = path, LogFilePath = logPath });
        h.World.Settings.SetFloat("TutorialDone", 0.5f);
        h.World.Settings.SetFloat("Volume", 1234.75f);
        h.Step(1234);
        h.World.Log.Write("4 Final attack 100");
        h.World.Log.Close();

        var text = File.ReadAllText(path);
        Assert.Contains("0.5", text);
        Assert.Contains("1234.75", text);
        Assert.DoesNotContain("0,5", text);
        var reread = new SettingsStore(path, new EngineLog(new GameClock(), false, null));
        Assert.Equal(0.5f, reread.GetFloat("TutorialDone"));
        Assert.Equal(1234.75f, reread.GetFloat("Volume"));
        Assert.Equal("[f 1234 t 20.567] 4 Final attack 100", File.ReadAllLines(logPath).Single());
    }
}

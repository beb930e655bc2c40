using System.Diagnostics;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// The one window test with an audio device: a PulseAudio server of the test's own with a null
/// sink, so the game's playback really opens a device and plays, and what it plays is recorded
/// from the sink's monitor. The other tests and benches run without a device.
/// </summary>
public class NullSinkWindowTests
{
    private const string Sink = "beastlink_null";

    [ToolFact(["Xvfb", "pulseaudio", "pactl", "parec"])]
    public void Playback_opens_the_device_and_sound_comes_out_of_it()
    {
        var runtime = HostProcess.TempDataDir();
        var socket = Path.Combine(runtime, "native");
        using var server = Start("pulseaudio", runtime, null,
            // It leaves by itself 20 s after its last client, even if this test is stopped before its kill.
            "-n", "--daemonize=no", "--exit-idle-time=20", "--use-pid-file=no", "--disable-shm=yes",
            "-L", $"module-null-sink sink_name={Sink} rate=22050 channels=1",
            "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1");
        try
        {
            var address = "unix:" + socket;
            Assert.True(WaitForServer(address), "the test's PulseAudio server did not come up");
            using var recorder = Start("parec", runtime, address,
                "-d", Sink + ".monitor", "--raw", "--format=s16le", "--rate=22050", "--channels=1");
            var recording = new MemoryStream();
            var copy = recorder.StandardOutput.BaseStream.CopyToAsync(recording);
            var data = HostProcess.TempDataDir();

            // About ten seconds of autoplay: the start screen's music and street, the first path's
            // transformation and strikes.
            using var display = new XvfbDisplay();
            var run = display.RunHost(["--autoplay", "--frames", "600", "--seed", "5", "--data-dir", data], env => env["PULSE_SERVER"] = address);
            recorder.Kill();
            copy.Wait(Eventually.HangGuard);

            Assert.True(run.ExitCode == 0, run.StandardError);
            var log = RunFiles.Log(data).Select(RunFiles.Text).ToList();
            Assert.DoesNotContain(log, l => l.StartsWith("audio: no audio device", StringComparison.Ordinal));
            Assert.Contains("audio: playing on the default device", log);
            var samples = recording.ToArray();
            var (peak, rms) = Levels(samples);
            Assert.True(samples.Length > 22050 * 2, $"only {samples.Length} bytes were recorded");
            Assert.True(rms > 0.01, $"the sink heard almost nothing (rms {rms:0.0000}, peak {peak:0.000})");
            Assert.True(peak < 1.0, "the output clipped");
        }
        finally
        {
            server.Kill();
        }
    }

    private static (double Peak, double Rms) Levels(byte[] pcm)
    {
        double peak = 0, sum = 0;
        var n = pcm.Length / 2;
        for (var i = 0; i < n; i++)
        {
            var v = BitConverter.ToInt16(pcm, i * 2) / 32768.0;
            peak = Math.Max(peak, Math.Abs(v));
            sum += v * v;
        }
        return (peak, n == 0 ? 0 : Math.Sqrt(sum / n));
    }

    /// <summary>Asks the server for its state until it answers (it takes a moment to load its modules).</summary>
    private static bool WaitForServer(string address) => Eventually.Holds(() =>
    {
        using var info = Start("pactl", Path.GetTempPath(), address, "list", "short", "sinks");
        var text = info.StandardOutput.ReadToEnd();
        info.WaitForExit();
        return info.ExitCode == 0 && text.Contains(Sink, StringComparison.Ordinal);
    });

    private static Process Start(string program, string home, string? server, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        // The server keeps its state in the test's own folder, never in the user's.
        start.Environment["HOME"] = home;
        start.Environment["XDG_RUNTIME_DIR"] = home;
        if (server is not null)
        {
            start.Environment["PULSE_SERVER"] = server;
        }
        var process = Process.Start(start)!;
        if (program == "pulseaudio")
        {
            // Nobody reads its chatter; keep the pipe from filling.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
        }
        return process;
    }
}

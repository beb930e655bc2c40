using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>The --screenshot requests by frame, saved from the back buffer once the frame is drawn.</summary>
internal sealed class ScreenshotSchedule(IReadOnlyList<ScreenshotRequest> requests, EngineLog log)
{
    /// <summary>
    /// Saves the screenshots due after <paramref name="frame"/>. Returns the first that could not be
    /// written, as one line naming the file and why (the rest are not tried), or null.
    /// </summary>
    public string? SaveDue(int frame)
    {
        for (var i = 0; i < requests.Count; i++)
        {
            var request = requests[i];
            if (request.Frame != frame)
            {
                continue;
            }
            if (Write(request.Path) is { } problem)
            {
                return $"--screenshot {problem}";
            }
            log.Write($"screenshot saved: {request.Path}");
        }
        return null;
    }

    /// <summary>Saves what has been drawn so far as a PNG at a full path; a failure is a warning in the log.</summary>
    public static bool Save(string path, EngineLog log)
    {
        if (Write(path) is { } problem)
        {
            log.Warn($"screenshot: {problem}");
            return false;
        }
        log.Write($"screenshot saved: {path}");
        return true;
    }

    /// <summary>
    /// Writes the PNG (TakeScreenshot would keep only the file name and write into the working
    /// directory), flushing raylib's batch first; null when written, else why not. The file is
    /// opened here first so that a folder that cannot be made or written says why.
    /// </summary>
    private static string? Write(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.Create(path).Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"cannot write {path}: {e.Message.ReplaceLineEndings(" ")}";
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok)
        {
            return null;
        }
        File.Delete(path);
        return $"cannot write {path}: the image could not be encoded or written";
    }
}

using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>The --screenshot requests by frame, saved from the back buffer once the frame is drawn.</summary>
internal sealed class ScreenshotSchedule(IReadOnlyList<ScreenshotRequest> requests, EngineLog log)
{
    public void SaveDue(int frame)
    {
        for (var i = 0; i < requests.Count; i++)
        {
            var request = requests[i];
            if (request.Frame == frame)
            {
                Save(request.Path, log);
            }
        }
    }

    /// <summary>
    /// Saves what has been drawn so far as a PNG at a full path (TakeScreenshot would keep only the
    /// file name and write into the working directory). Flushes raylib's batch first.
    /// </summary>
    public static bool Save(string path, EngineLog log)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"screenshot: cannot create the folder for {path}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok)
        {
            log.Write($"screenshot saved: {path}");
        }
        else
        {
            log.Warn($"screenshot: could not write {path}");
        }
        return ok;
    }
}

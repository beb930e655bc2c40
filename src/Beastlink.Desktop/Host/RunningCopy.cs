using System.Net.Sockets;
using System.Text;

namespace Beastlink.Desktop;

/// <summary>
/// A second launch on a data folder that a window already plays on brings that window to the
/// front, through a small local socket in the data folder: the running window listens on it, and
/// the second launch, refused the folder's lock, sends one word before it says its one line and
/// ends. The request is taken up by the frame loop at its next frame (waking it if it waits for
/// window events); the listening runs on a worker and never touches the window.
/// </summary>
internal sealed class RunningCopy : IDisposable
{
    public const string SocketName = "beastlink.sock";

    private const string Raise = "raise";

    // Unix socket paths are short (108 bytes on Linux, 104 on macOS, 108 on Windows).
    private const int LongestPath = 100;

    private readonly Socket _listener;
    private readonly string _path;
    private readonly Action? _wakeUp;
    private int _asked;

    private RunningCopy(Socket listener, string path, Action? wakeUp)
    {
        _listener = listener;
        _path = path;
        _wakeUp = wakeUp;
        _ = Task.Run(ListenAsync);
    }

    /// <summary>
    /// Listens for second launches on the data folder (whose lock this run holds, so a socket file
    /// found there is a dead run's); null, with one log line, where a socket cannot be made.
    /// </summary>
    public static RunningCopy? Listen(string folder, EngineLog log, Action? wakeUp)
    {
        var path = Path.Combine(folder, SocketName);
        if (Encoding.UTF8.GetByteCount(path) > LongestPath)
        {
            log.Write($"second launches cannot bring this window to the front: the data folder's path is too long for a socket ({path})");
            return null;
        }
        Socket? socket = null;
        try
        {
            File.Delete(path);
            socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            socket.Listen(4);
            return new RunningCopy(socket, path, wakeUp);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            socket?.Dispose();
            log.Write($"second launches cannot bring this window to the front: {e.Message}");
            return null;
        }
    }

    /// <summary>From the second launch: asks the window on <paramref name="folder"/> to come to the front; false when none answered.</summary>
    public static bool AskToRaise(string folder)
    {
        var path = Path.Combine(folder, SocketName);
        if (!File.Exists(path))
        {
            return false;
        }
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            socket.Send(Encoding.ASCII.GetBytes(Raise));
            socket.Shutdown(SocketShutdown.Send);
            // The window's answer says it heard; it comes at once (the listener never waits for the frame loop).
            var answer = new byte[8];
            socket.ReceiveTimeout = 5000;
            return socket.Receive(answer) > 0;
        }
        catch (Exception e) when (e is SocketException or IOException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    /// <summary>True once for each request a second launch made since the last call.</summary>
    public bool TakeRequest() => Interlocked.Exchange(ref _asked, 0) == 1;

    private async Task ListenAsync()
    {
        var buffer = new byte[16];
        while (true)
        {
            Socket client;
            try
            {
                client = await _listener.AcceptAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            using (client)
            {
                try
                {
                    var read = await client.ReceiveAsync(buffer);
                    if (Encoding.ASCII.GetString(buffer, 0, read) == Raise)
                    {
                        Volatile.Write(ref _asked, 1);
                        _wakeUp?.Invoke();
                        await client.SendAsync("ok"u8.ToArray());
                    }
                }
                catch (SocketException)
                {
                    // A caller that went away early asked nothing.
                }
            }
        }
    }

    public void Dispose()
    {
        _listener.Dispose();
        try
        {
            File.Delete(_path);
        }
        catch (IOException)
        {
            // Left behind, it is deleted by the next run that listens.
        }
    }
}

using System.Runtime.InteropServices;

namespace Beastlink.Desktop;

/// <summary>
/// Counts the fragments a frame draws (every pixel every draw touches, transparent ones too, into
/// the window and into layers), with an occlusion query around the frame's draws: the picture's own
/// weight, which on a software rasteriser is what a frame costs. Only where the desktop GL library
/// exports the query calls (Linux's libGL.so.1); elsewhere there is no counter.
/// </summary>
internal sealed unsafe class FragmentCounter : IDisposable
{
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;

    private readonly delegate* unmanaged<int, uint*, void> _gen;
    private readonly delegate* unmanaged<int, uint*, void> _delete;
    private readonly delegate* unmanaged<uint, uint, void> _begin;
    private readonly delegate* unmanaged<uint, void> _end;
    private readonly delegate* unmanaged<uint, uint, uint*, void> _result;
    private readonly uint _query;
    private bool _counting;

    private FragmentCounter(nint gl)
    {
        _gen = (delegate* unmanaged<int, uint*, void>)NativeLibrary.GetExport(gl, "glGenQueries");
        _delete = (delegate* unmanaged<int, uint*, void>)NativeLibrary.GetExport(gl, "glDeleteQueries");
        _begin = (delegate* unmanaged<uint, uint, void>)NativeLibrary.GetExport(gl, "glBeginQuery");
        _end = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(gl, "glEndQuery");
        _result = (delegate* unmanaged<uint, uint, uint*, void>)NativeLibrary.GetExport(gl, "glGetQueryObjectuiv");
        uint query;
        _gen(1, &query);
        _query = query;
    }

    /// <summary>A counter on the window's GL context (call after the window opens), or null where the calls are not exported.</summary>
    public static FragmentCounter? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return null;
        }
        try
        {
            return new FragmentCounter(gl);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Starts counting; the frame's draws follow.</summary>
    public void Begin()
    {
        _begin(SamplesPassed, _query);
        _counting = true;
    }

    /// <summary>Stops counting (before the frame is presented).</summary>
    public void End()
    {
        if (_counting)
        {
            _end(SamplesPassed);
            _counting = false;
        }
    }

    /// <summary>The fragments counted between the last <see cref="Begin"/> and <see cref="End"/>; waits for the rasteriser to finish them.</summary>
    public long Count()
    {
        uint count;
        _result(_query, QueryResult, &count);
        return count;
    }

    public void Dispose()
    {
        End();
        var query = _query;
        _delete(1, &query);
    }
}

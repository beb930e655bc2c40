using System.Runtime.InteropServices;

namespace Beastlink.Desktop;

/// <summary>
/// Counts the fragments a frame draws (every pixel every draw touches, transparent ones too, into
/// the window and into layers), with an occlusion query around each part of the frame's draws: the
/// picture's own weight, which on a software rasteriser is what a frame costs. Only where the desktop GL library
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
    private readonly uint[] _queries = new uint[Parts];
    private int _counting = -1;

    /// <summary>The parts of a frame counted apart: the fight, the board (with what lies under it), the canvases over it.</summary>
    public const int Parts = 3;

    private FragmentCounter(nint gl)
    {
        _gen = (delegate* unmanaged<int, uint*, void>)NativeLibrary.GetExport(gl, "glGenQueries");
        _delete = (delegate* unmanaged<int, uint*, void>)NativeLibrary.GetExport(gl, "glDeleteQueries");
        _begin = (delegate* unmanaged<uint, uint, void>)NativeLibrary.GetExport(gl, "glBeginQuery");
        _end = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(gl, "glEndQuery");
        _result = (delegate* unmanaged<uint, uint, uint*, void>)NativeLibrary.GetExport(gl, "glGetQueryObjectuiv");
        fixed (uint* queries = _queries)
        {
            _gen(Parts, queries);
        }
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

    /// <summary>Counts what follows as <paramref name="part"/>, ending the count of the part before.</summary>
    public void Begin(int part)
    {
        End();
        _begin(SamplesPassed, _queries[part]);
        _counting = part;
    }

    /// <summary>Stops counting (before the frame is presented).</summary>
    public void End()
    {
        if (_counting >= 0)
        {
            _end(SamplesPassed);
            _counting = -1;
        }
    }

    /// <summary>The fragments counted for <paramref name="part"/> this frame; waits for the rasteriser to finish them.</summary>
    public long Count(int part)
    {
        uint count;
        _result(_queries[part], QueryResult, &count);
        return count;
    }

    public void Dispose()
    {
        End();
        fixed (uint* queries = _queries)
        {
            _delete(Parts, queries);
        }
    }
}

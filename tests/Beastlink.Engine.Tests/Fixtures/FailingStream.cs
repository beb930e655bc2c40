namespace Beastlink.Engine.Tests.Fixtures;

/// <summary>
/// Passes the first <see cref="BytesBeforeFailure"/> bytes on to the real file, then fails the way
/// a full disk does. Null lets every byte through (a save that works).
/// </summary>
public sealed class FailingStream(Stream inner, int? bytesBeforeFailure) : Stream
{
    private int _written;

    public int? BytesBeforeFailure { get; } = bytesBeforeFailure;

    /// <summary>A wrapper for a store's writes that fails each save after <paramref name="bytes"/> bytes while <paramref name="failing"/> says so.</summary>
    public static Func<Stream, Stream> Wrapper(Func<bool> failing, int bytes) => s => new FailingStream(s, failing() ? bytes : null);

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => _written;

    public override long Position { get => _written; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (BytesBeforeFailure is { } limit && _written + buffer.Length > limit)
        {
            var part = Math.Max(0, limit - _written);
            inner.Write(buffer[..part]);
            inner.Flush();
            _written += part;
            throw new IOException("No space left on device", 28);
        }
        inner.Write(buffer);
        _written += buffer.Length;
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}

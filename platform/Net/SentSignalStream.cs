/*
 * Wraps a connection's stream and completes a task source once a write to it has succeeded.
 * SharedHttp's PlaintextStreamFilter creates it with the source found in the options of the
 * request that opened the connection, and WaitForPending waits on that source's task. Reads,
 * flushes and disposal pass to the inner stream.
 */
namespace SharkArena.Platform;

/// <summary>
/// The plain (after TLS) stream of one request's connection, which tells when the first bytes of the request have
/// been handed to the connection: from then on the request leaves even if the process ends before an answer.
/// </summary>
sealed class SentSignalStream(Stream inner, TaskCompletionSource? sent) : Stream
{
    /// <summary>
    /// Null when the request carried no source, so nothing is signalled. Later writes, or
    /// SendAndForget's continuation on the answer, may find the task already completed;
    /// TrySetResult tolerates that where SetResult would throw.
    /// </summary>
    void Signal() => sent?.TrySetResult();

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        await inner.WriteAsync(buffer, cancellationToken).ConfigureAwait(false);
        // Reached only if the write did not throw; after a failed one, SendAndForget's
        // continuation on the answer completes the task instead.
        Signal();
    }

    public override async Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken)
    {
        await inner.WriteAsync(buffer.AsMemory(offset, count), cancellationToken).ConfigureAwait(false);
        Signal();
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        inner.Write(buffer, offset, count);
        Signal();
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        inner.Write(buffer);
        Signal();
    }

    public override Task FlushAsync(CancellationToken cancellationToken) => inner.FlushAsync(cancellationToken);
    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
    public override int Read(Span<byte> buffer) => inner.Read(buffer);

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        inner.ReadAsync(buffer, offset, count, cancellationToken);

    public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
        inner.ReadAsync(buffer, cancellationToken);

    public override bool CanRead => inner.CanRead;
    /// <summary>
    /// Fixed at false, whatever the inner stream can do, to match the members below that throw.
    /// </summary>
    public override bool CanSeek => false;
    public override bool CanWrite => inner.CanWrite;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }

    public override async ValueTask DisposeAsync()
    {
        // The base call below runs Dispose(true), which disposes inner a second time; closing it
        // asynchronously first leaves that call little to do.
        await inner.DisposeAsync().ConfigureAwait(false);
        await base.DisposeAsync().ConfigureAwait(false);
    }
}

using System.Buffers;

namespace Pasture.Engine.Storage;

/// <summary>
/// Writes snapshots on a worker thread, one at a time, so the frame never waits for the disk. A
/// snapshot handed over while another is being written replaces any still waiting: only the newest
/// state matters. <see cref="WaitIdle"/> blocks until everything handed over is on the disk.
/// Snapshot buffers come back once written, so a save in play makes no garbage.
/// </summary>
internal sealed class BackgroundWriter(Action<ReadOnlyMemory<byte>> write, Action<Exception> failed) : IThreadPoolWorkItem
{
    private readonly Lock gate = new();
    private readonly ManualResetEventSlim idle = new(initialState: true);
    private readonly Stack<ArrayBufferWriter<byte>> free = new();
    private ArrayBufferWriter<byte>? waiting;
    private bool running;

    /// <summary>An empty buffer for the next snapshot: one already written out, or a new one.</summary>
    public ArrayBufferWriter<byte> Rent()
    {
        lock (gate)
        {
            if (free.TryPop(out var buffer))
            {
                buffer.ResetWrittenCount();
                return buffer;
            }
        }

        return new ArrayBufferWriter<byte>();
    }

    /// <summary>Takes back a buffer that was rented but not posted.</summary>
    public void Return(ArrayBufferWriter<byte> buffer)
    {
        lock (gate)
        {
            free.Push(buffer);
        }
    }

    public void Post(ArrayBufferWriter<byte> snapshot)
    {
        lock (gate)
        {
            if (waiting is { } replaced)
            {
                free.Push(replaced);
            }

            waiting = snapshot;
            if (running)
            {
                return;
            }

            running = true;
            idle.Reset();
        }

        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    public void WaitIdle() => idle.Wait();

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            ArrayBufferWriter<byte> snapshot;
            lock (gate)
            {
                if (waiting is null)
                {
                    running = false;
                    idle.Set();
                    return;
                }

                snapshot = waiting;
                waiting = null;
            }

            try
            {
                write(snapshot.WrittenMemory);
            }
            catch (Exception exception)
            {
                // Nothing may escape a worker thread: it would end the game. The store logs it and retries.
                failed(exception);
            }

            Return(snapshot);
        }
    }
}

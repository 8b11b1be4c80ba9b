namespace Pasture.Engine.Storage;

/// <summary>
/// Writes snapshots on a worker thread, one at a time, so the frame never waits for the disk. A
/// snapshot handed over while another is being written replaces any still waiting: only the newest
/// state matters. <see cref="WaitIdle"/> blocks until everything handed over is on the disk.
/// </summary>
internal sealed class BackgroundWriter(Action<byte[]> write, Action<Exception> failed) : IThreadPoolWorkItem
{
    private readonly Lock gate = new();
    private readonly ManualResetEventSlim idle = new(initialState: true);
    private byte[]? waiting;
    private bool running;

    public void Post(byte[] snapshot)
    {
        lock (gate)
        {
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
            byte[] snapshot;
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
                write(snapshot);
            }
            catch (Exception exception)
            {
                // Nothing may escape a worker thread: it would end the game. The store logs it and retries.
                failed(exception);
            }
        }
    }
}

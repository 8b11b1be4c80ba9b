/*
 * Start launches Xvfb on one display number, binds a second socket under another and leaves Serve
 * accepting on it in the background; clients are sent to the second through Name. Serve joins the
 * first client to the real server with two Pump loops, one for each direction, and hangs up on the
 * others. Dispose closes the listener and the joined sockets, which ends those loops through the
 * exceptions they catch, and then stops Xvfb.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace Pasture.Desktop.Tests;

/// <summary>
/// A display that lets one client in and turns the next away, as an X server at its limit does: Xvfb behind a
/// socket of its own that passes the first connection through and closes every later one.
/// </summary>
internal sealed class OneConnectionDisplay : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";

    private readonly Process server;
    private readonly Socket listener;
    private readonly string socketPath;
    /// <summary>
    /// Both ends of the joined connection. Serve adds them on a pool thread while Dispose may run
    /// on the test's, hence the lock around each use.
    /// </summary>
    private readonly List<Socket> open = [];

    private OneConnectionDisplay(Process server, Socket listener, string socketPath, int number)
    {
        this.server = server;
        this.listener = listener;
        this.socketPath = socketPath;
        Name = $":{number}";
    }

    /// <summary>The DISPLAY value that reaches the one-connection socket.</summary>
    public string Name { get; }

    public static OneConnectionDisplay Start()
    {
        var real = FreeNumber(400);
        var server = Process.Start(new ProcessStartInfo(DesktopProgram.Xvfb, [$":{real}", "-screen", "0", "640x480x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        var realPath = Path.Combine(SocketFolder, $"X{real}");
        var waited = Stopwatch.StartNew();
        // The socket file appears once Xvfb is listening; the wait gives up after ten seconds.
        while (!File.Exists(realPath) && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(20);
        }

        // Searching from real + 1 keeps the two numbers apart: 450 for the server gives 451 or
        // higher here.
        var number = FreeNumber(real + 1);
        var path = Path.Combine(SocketFolder, $"X{number}");
        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(path));
        // Listening starts before Start returns, so a client may connect at once and wait in the
        // queue until Serve accepts it.
        listener.Listen();
        var display = new OneConnectionDisplay(server, listener, path, number);
        _ = Task.Run(() => display.Serve(realPath));
        return display;
    }

    public void Dispose()
    {
        // Closing the listener first makes the pending accept throw, which ends Serve.
        listener.Dispose();
        lock (open)
        {
            open.ForEach(socket => socket.Dispose());
        }

        File.Delete(socketPath);
        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    /// <summary>
    /// A number counts as taken if either its socket or its lock file exists. The random start
    /// makes it less likely that test runs side by side choose the same one.
    /// </summary>
    private static int FreeNumber(int from)
    {
        var number = from + Random.Shared.Next(300);
        while (File.Exists(Path.Combine(SocketFolder, $"X{number}")) || File.Exists($"/tmp/.X{number}-lock"))
        {
            number++;
        }

        return number;
    }

    private async Task Serve(string realPath)
    {
        var first = true;
        try
        {
            while (true)
            {
                var client = await listener.AcceptAsync();
                if (!first)
                {
                    // The connection is accepted and then closed, so the client sees a server that
                    // hangs up and not a missing one.
                    client.Dispose();
                    continue;
                }

                first = false;
                var upstream = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await upstream.ConnectAsync(new UnixDomainSocketEndPoint(realPath));
                lock (open)
                {
                    open.Add(client);
                    open.Add(upstream);
                }

                // Neither pump is awaited, so the loop goes straight back to accepting and can
                // turn the next client away while the first is still served.
                _ = Pump(client, upstream);
                _ = Pump(upstream, client);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The test is over.
        }
    }

    private static async Task Pump(Socket from, Socket to)
    {
        var buffer = new byte[64 * 1024];
        try
        {
            int read;
            while ((read = await from.ReceiveAsync(buffer)) > 0)
            {
                await to.SendAsync(buffer.AsMemory(0, read));
            }

            // A read of 0 means the sender has finished. Shutting down only the sending half
            // passes that on while the opposite pump can still deliver.
            to.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // One side closed; the other follows.
        }
    }
}

using System.Runtime.InteropServices;

namespace Pasture.Desktop;

/// <summary>
/// Turns SIGTERM and SIGINT into a request to close: the default would end the process on the spot,
/// before the owners of saved state have written their keys.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile object? received;

    public StopSignals()
    {
        registrations = [Register(PosixSignal.SIGTERM), Register(PosixSignal.SIGINT)];
    }

    /// <summary>The first signal that asked the game to stop, if one has; set from the runtime's signal thread.</summary>
    public PosixSignal? Received => (PosixSignal?)received;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private PosixSignalRegistration Register(PosixSignal signal) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            Interlocked.CompareExchange(ref received, signal, null);
        });
}

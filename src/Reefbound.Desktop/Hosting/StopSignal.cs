using System.Runtime.InteropServices;

namespace Reefbound.Desktop.Hosting;

/// <summary>
/// Ctrl-C and a polite kill (SIGINT, SIGTERM) end the run at the next frame instead of at once, so the
/// store is flushed and a recording being made gets its end written and can be played.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;

    public StopSignal()
    {
        foreach (PosixSignal signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, c =>
                {
                    // A second signal while the first is still being honoured ends the program as usual.
                    if (requested) return;
                    c.Cancel = true;
                    requested = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Where the signal does not exist the default handling stays.
            }
        }
    }

    /// <summary>True once a stop was asked for.</summary>
    public bool Requested => requested;

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in registrations) r.Dispose();
    }
}

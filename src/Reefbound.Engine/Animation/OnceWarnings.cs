using Reefbound.Engine.Diagnostics;

namespace Reefbound.Engine.Animation;

/// <summary>
/// Remembers which names were already complained about. Game code sets animator parameters every
/// frame, so a misspelt name must show up in the log once, not sixty times a second.
/// </summary>
internal sealed class OnceWarnings
{
    private HashSet<string>? seen;

    /// <summary>Whether this is the first time <paramref name="name"/> comes up; the caller warns only then.</summary>
    public bool First(string name) => (seen ??= new HashSet<string>(StringComparer.Ordinal)).Add(name);

    public void Warn(Log log, string name, string message)
    {
        if (First(name)) log.Warning(message);
    }
}

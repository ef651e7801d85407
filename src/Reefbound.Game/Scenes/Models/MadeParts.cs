using System.Collections.Concurrent;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// Every smooth part made so far, by a key that names its shape, size and colours: a key is built
/// once, by whichever thread asks first (the others wait for it), and shared by every model after.
/// </summary>
public static class MadeParts
{
    private static readonly ConcurrentDictionary<string, Lazy<MeshData>> made = new();

    public static MeshData Get(string key, Func<MeshData> build) => made.GetOrAdd(key, _ => new Lazy<MeshData>(build)).Value;
}

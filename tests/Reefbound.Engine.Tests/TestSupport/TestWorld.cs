using System.Runtime.CompilerServices;
using Reefbound.Engine.Core;
using Reefbound.Testing;

namespace Reefbound.Engine.Tests.TestSupport;

/// <summary>
/// The shared scene fixture with a journal: recording behaviours on this loop write what they saw into
/// <see cref="Journal"/>, and <see cref="Spawn{T}"/> makes one-component objects the way a scene would.
/// </summary>
public sealed class TestWorld : SceneFixture
{
    private static readonly ConditionalWeakTable<GameLoop, List<string>> Journals = new();

    public TestWorld(bool rethrowBehaviourErrors = true) : base(rethrowBehaviourErrors)
    {
        Journals.Add(Loop, Journal);
    }

    /// <summary>What recording behaviours saw, in the order they saw it ("Name.Call").</summary>
    public List<string> Journal { get; } = new();

    /// <summary>The journal of a loop made by a test world (an empty scratch list for any other loop).</summary>
    internal static List<string> JournalOf(GameLoop loop) => Journals.GetValue(loop, static _ => new List<string>());

    /// <summary>A new object with one component, made inside a builder so its fields are set before Awake.</summary>
    public T Spawn<T>(string name, Action<T>? setup = null, Transform? parent = null) where T : Component, new()
    {
        T? made = null;
        var template = new ObjectTemplate(name, loop =>
        {
            GameObject go = loop.CreateObject(name);
            made = go.AddComponent<T>();
            setup?.Invoke(made);
            return go;
        });
        Loop.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, parent);
        return made!;
    }

    /// <summary>Journal lines that start with the prefix (one object's or one call's), in order.</summary>
    public List<string> JournalOf(string prefix) => Journal.FindAll(l => l.StartsWith(prefix, StringComparison.Ordinal));

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        Journals.Remove(Loop);
    }
}

namespace Reefbound.Engine.Core;

/// <summary>
/// An object template: a builder that makes a fresh object tree on demand. Instantiating one runs the
/// builder, places the root, and wakes its behaviours once all fields are set.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<GameLoop, GameObject> build;

    public ObjectTemplate(string name, Func<GameLoop, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Build(GameLoop loop) => build(loop);
}

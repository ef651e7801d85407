using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Showcase;

/// <summary>
/// A bare scene on a manual clock with scripted input: the test's <c>build</c> runs as the scene's
/// builder (so fields are in place before anything wakes), then one frame runs. One frame is one step.
/// </summary>
internal sealed class SceneWorld : SceneFixture
{
    private SceneWorld() { }

    public static SceneWorld Create(Action<GameLoop> build)
    {
        var w = new SceneWorld();
        w.Loop.Scenes.Register(7, "test scene", build);
        w.Loop.Boot(7);
        w.Step();
        return w;
    }

    /// <summary>Taps <paramref name="key"/> and runs one frame.</summary>
    public void Tap(Key key, float dt = DefaultFrameSeconds)
    {
        Input.Tap(key);
        Step(1, dt);
    }

    /// <summary>An object with <typeparamref name="T"/> and whatever <paramref name="more"/> adds first.</summary>
    public static T Make<T>(GameLoop l, string name, Action<GameObject>? more = null) where T : Component, new()
    {
        GameObject go = l.CreateObject(name);
        more?.Invoke(go);
        return go.AddComponent<T>();
    }
}

using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Player;
using Reefbound.Game.Scenes.Gameplay;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>
/// The real gameplay scene on the shared fixture, booted on a level chosen through the store (a fresh
/// store when none is given). No frame has run yet when <see cref="Create"/> returns.
/// </summary>
internal sealed class GameplayFixture : SceneFixture
{
    private GameplayFixture(float frameSeconds) : base(frameSeconds: frameSeconds) { }

    public GameplayScene.Built Scene { get; private set; } = null!;

    /// <summary>The turtle's character.</summary>
    public ThirdPersonCharacter C => Scene.Turtle.GetComponent<ThirdPersonCharacter>()!;

    /// <summary>Where the turtle is.</summary>
    public Vector3 At => Scene.Turtle.Transform.Position;

    public static GameplayFixture Create(int? level = null, float frameSeconds = DefaultFrameSeconds)
    {
        var w = new GameplayFixture(frameSeconds);
        if (level is int l) StoryProgress.SetLevel(w.Loop.Store, l);
        GameplayScene.Built? built = null;
        w.Boot(lp => built = GameplayScene.BuildAndReturn(lp), SceneIndex.Gameplay, GameplayScene.Name);
        w.Scene = built!;
        return w;
    }

    public void Deconstruct(out GameLoop loop, out GameplayScene.Built scene)
    {
        loop = Loop;
        scene = Scene;
    }
}

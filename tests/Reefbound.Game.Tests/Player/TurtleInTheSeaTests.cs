using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Player;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Game.Tests.Player;

/// <summary>The real gameplay scene, played with the keys a desktop player uses.</summary>
public class TurtleInTheSeaTests
{
    private const float Step = 1f / 60f;

    private sealed class Sea : IDisposable
    {
        public readonly ScriptedInputSource Input = new();
        public readonly GameLoop Loop;
        public readonly GameplayScene.Built Scene;
        public readonly ThirdPersonCharacter C;

        public Sea(int level)
        {
            Loop = new GameLoop(new GameLoopOptions { RethrowBehaviourErrors = true, InputSource = Input });
            Loop.Store.SetInt(StoredKeys.lvl_load, level);
            GameplayScene.Built? built = null;
            Loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, l => built = GameplayScene.BuildAndReturn(l));
            Loop.Boot(SceneIndex.Gameplay);
            Scene = built!;
            C = Scene.Turtle.GetComponent<ThirdPersonCharacter>()!;
        }

        public void Dispose() => Loop.Dispose();

        public Vector3 At => Scene.Turtle.Transform.Position;

        public void Seconds(float s)
        {
            for (int i = 0, n = (int)MathF.Round(s / Step); i < n; i++) Loop.Frame(Step);
        }
    }

    [Fact]
    public void From_the_shore_the_turtle_walks_into_the_sea_swims_up_holds_its_depth_and_sinks_back()
    {
        var sea = new Sea(level: 1);
        sea.Seconds(0.5f);
        Assert.False(sea.C.Underwater_Bool);
        // The music on the camera is the game sound the music switch mutes.
        Assert.Same(sea.Scene.Camera.GetComponent<Reefbound.Engine.Audio.AudioSource>(), sea.C.Game_Sound);

        // Straight ahead (the camera looks along the shore's slope) until well out on the sea floor.
        sea.Input.SetAxis(InputNames.Horizontal, 0f);
        sea.Input.SetAxis(InputNames.Vertical, 1f);
        sea.Seconds(12f);
        Assert.True(sea.C.Underwater_Bool);
        Assert.False(sea.C.Water_Control);
        Assert.Equal(SeaTerrain.FloorY, sea.At.Y, 0.1f);

        sea.Input.Hold(Key.R);
        sea.Seconds(1.5f);
        sea.Input.Release(Key.R);
        sea.Seconds(0.2f);
        Assert.True(sea.C.Water_Control);
        float depth = sea.At.Y;
        Assert.InRange(depth, SeaTerrain.FloorY + 2f, SeaTerrain.FloorY + 6f);

        float z = sea.At.Z;
        sea.Seconds(1f);
        Assert.Equal(depth, sea.At.Y, 0.01f);
        // Swimming is far quicker than walking: about 4 units a second.
        Assert.InRange(Vector2.Distance(new Vector2(sea.At.X, sea.At.Z), new Vector2(0f, z)), 3f, 5f);

        sea.Input.Hold(Key.Q);
        sea.Seconds(3f);
        Assert.False(sea.C.Water_Control);
        Assert.Equal(SeaTerrain.FloorY, sea.At.Y, 0.1f);
    }

    [Fact]
    public void Rising_out_through_the_surface_leaves_the_turtle_floating_at_the_top()
    {
        var sea = new Sea(level: 2);
        sea.Seconds(0.5f);
        sea.Input.Hold(Key.R);
        sea.Seconds(4f);
        sea.Input.Release(Key.R);
        sea.Seconds(2f);
        float top = sea.At.Y;
        Assert.InRange(top, SeaTerrain.SurfaceY - 0.6f, SeaTerrain.SurfaceY);
        Assert.True(sea.C.Underwater_Bool);
        sea.Seconds(2f);
        Assert.Equal(top, sea.At.Y, 0.01f);
    }
}

using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Player;
using Reefbound.Game.Scenes.Gameplay;
using Reefbound.Game.Tests.Scenes;

namespace Reefbound.Game.Tests.Player;

/// <summary>The real gameplay scene, played with the keys a desktop player uses.</summary>
public class TurtleInTheSeaTests
{
    /// <summary>Frames as a 60 Hz display gives them, not the physics step.</summary>
    private static GameplayFixture Sea(int level) => GameplayFixture.Create(level, frameSeconds: 1f / 60f);

    [Fact]
    public void From_the_shore_the_turtle_walks_into_the_sea_swims_up_holds_its_depth_and_sinks_back()
    {
        using var sea = Sea(level: 1);
        sea.RunFor(0.5f);
        Assert.False(sea.C.Underwater_Bool);
        // The music on the camera is the game sound the music switch mutes.
        Assert.Same(sea.Scene.Camera.GetComponent<Reefbound.Engine.Audio.AudioSource>(), sea.C.Game_Sound);

        // Straight ahead (the camera looks along the shore's slope) until well out on the sea floor.
        sea.Input.SetAxis(InputNames.Horizontal, 0f);
        sea.Input.SetAxis(InputNames.Vertical, 1f);
        sea.RunFor(12f);
        Assert.True(sea.C.Underwater_Bool);
        Assert.False(sea.C.Water_Control);
        Assert.Equal(SeaTerrain.FloorY, sea.At.Y, 0.1f);

        sea.Input.Hold(Key.R);
        sea.RunFor(1.5f);
        sea.Input.Release(Key.R);
        sea.RunFor(0.2f);
        Assert.True(sea.C.Water_Control);
        float depth = sea.At.Y;
        Assert.InRange(depth, SeaTerrain.FloorY + 2f, SeaTerrain.FloorY + 6f);

        float z = sea.At.Z;
        sea.RunFor(1f);
        Assert.Equal(depth, sea.At.Y, 0.01f);
        // Swimming is far quicker than walking: about 4 units a second.
        Assert.InRange(Vector2.Distance(new Vector2(sea.At.X, sea.At.Z), new Vector2(0f, z)), 3f, 5f);

        sea.Input.Hold(Key.Q);
        sea.RunFor(3f);
        Assert.False(sea.C.Water_Control);
        Assert.Equal(SeaTerrain.FloorY, sea.At.Y, 0.1f);
    }

    [Fact]
    public void Rising_out_through_the_surface_leaves_the_turtle_floating_at_the_top()
    {
        using var sea = Sea(level: 2);
        sea.RunFor(0.5f);
        sea.Input.Hold(Key.R);
        sea.RunFor(4f);
        sea.Input.Release(Key.R);
        sea.RunFor(2f);
        float top = sea.At.Y;
        Assert.InRange(top, SeaTerrain.SurfaceY - 0.6f, SeaTerrain.SurfaceY);
        Assert.True(sea.C.Underwater_Bool);
        sea.RunFor(2f);
        Assert.Equal(top, sea.At.Y, 0.01f);
    }
}

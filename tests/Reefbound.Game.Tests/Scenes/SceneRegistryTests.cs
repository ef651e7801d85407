/*
 * Checks that SceneRegistry's static answers about scene numbers agree with what RegisterAll puts
 * into a live GameLoop.
 */
using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes;

namespace Reefbound.Game.Tests.Scenes;

public class SceneRegistryTests
{
    [Fact]
    public void The_list_checked_before_any_loop_exists_is_the_list_a_loop_gets()
    {
        using var loop = new GameLoop();
        SceneRegistry.RegisterAll(loop);
        // Starting at -1 covers a number below the range, and comparing both answers catches a
        // scene known to just one side.
        for (int i = -1; i <= 10; i++) Assert.Equal(loop.Scenes.IsRegistered(i), SceneRegistry.Exists(i));
        Assert.All(SceneRegistry.Indices, i => Assert.True(loop.Scenes.IsRegistered(i)));
    }

    [Theory]
    [InlineData(SceneIndex.Menu, true)]
    [InlineData(SceneIndex.Gameplay, true)]
    [InlineData(SceneIndex.Intro, true)]
    [InlineData(-1, false)]
    [InlineData(int.MaxValue, false)]
    public void A_scene_number_is_known_without_building_a_game(int index, bool exists)
    {
        Assert.Equal(exists, SceneRegistry.Exists(index));
    }
}

using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The sea's background life, in the real gameplay scene.</summary>
public class GameplayAmbienceTests
{
    [Fact]
    public void Ambient_life_keeps_clear_of_every_level_place_and_the_tortoise_keeps_to_its_beach()
    {
        var loop = new GameLoop(new GameLoopOptions { RethrowBehaviourErrors = true });
        GameplayScene.Built? built = null;
        loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, l => built = GameplayScene.BuildAndReturn(l));
        loop.Boot(SceneIndex.Gameplay);
        loop.Frame(0.02f);

        var places = built!.Levels.StartPoints.Concat(built.Levels.CheckPoints).Select(o => o.Transform.Position).ToList();
        var life = new List<Behaviour>();
        loop.FindObjectsOfType(life);
        life.RemoveAll(b => b is not (SeahorseScript or GiantTortoiseRandomWalk or PigeonFlockScript or OnPressScript or AutoRotate)
            || b.Transform.Root.GameObject.Name != "ambient life");
        Assert.Contains(life, b => b is SeahorseScript);
        Assert.Contains(life, b => b is GiantTortoiseRandomWalk);
        Assert.Contains(life, b => b is PigeonFlockScript);
        Assert.Contains(life, b => b is OnPressScript);
        Assert.Contains(life, b => b is AutoRotate);
        foreach (Behaviour b in life)
        {
            float nearest = places.Min(p => Vector3.Distance(p, b.Transform.Position));
            Assert.True(nearest > 15f, $"{b.GameObject.Name} is {nearest:0.0} m from a level's place");
        }

        GameObject tortoise = life.OfType<GiantTortoiseRandomWalk>().Single().GameObject;
        Vector3 home = tortoise.Transform.Position;
        for (int i = 0; i < 3000; i++) loop.Frame(0.02f);
        Vector3 now = tortoise.Transform.Position;
        Assert.InRange(MathF.Abs(now.X - home.X), 0f, 6.01f);
        Assert.InRange(MathF.Abs(now.Z - home.Z), 0f, 6.01f);
        Assert.Equal(home.Y, now.Y, 3);
    }
}

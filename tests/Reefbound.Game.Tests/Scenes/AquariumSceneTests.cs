using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Aquarium;
using Reefbound.Game.Showcase;
using Reefbound.Game.ThirdParty;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The real aquarium scene, run headless.</summary>
public class AquariumSceneTests
{
    private static (GameLoop Loop, ScriptedInputSource Input, AquariumScene.Built Scene) Start()
    {
        var input = new ScriptedInputSource();
        var loop = new GameLoop(new GameLoopOptions { RethrowBehaviourErrors = true, InputSource = input });
        AquariumScene.Built? built = null;
        loop.Scenes.Register(SceneIndex.Aquarium, AquariumScene.Name, l => built = AquariumScene.BuildAndReturn(l));
        loop.Scenes.Register(SceneIndex.Menu, "menu", _ => { });
        loop.Boot(SceneIndex.Aquarium);
        loop.Frame(0.02f);
        return (loop, input, built!);
    }

    private static IAnimalController[] AllControllers(GameLoop loop)
    {
        var all = new List<IAnimalController>();
        loop.FindObjectsOfType(all, includeInactive: true);
        return all.ToArray();
    }

    [Fact]
    public void Every_controller_has_an_animal_and_only_the_chosen_exhibits_take_the_keys()
    {
        var (loop, _, s) = Start();
        AnimalSelector sel = s.Selector;
        // Sixteen controller kinds (two for the two frogs), the dunkleosteus three times over.
        Assert.Equal(18, AllControllers(loop).Length);
        Assert.Equal(16, AllControllers(loop).Select(c => c.GetType()).Distinct().Count());
        for (int i = 0; i < sel.Exhibits.Count; i++)
        {
            Exhibit x = sel.Exhibits[i];
            Assert.NotEmpty(x.Card);
            int on = AllControllers(loop).Count(c => c.Enabled);
            Assert.True(on == (x.Controllers.Length == 0 ? 0 : 1), $"{x.Title}: {on} controllers on");
            Assert.All(x.Controllers.Where(c => c.Enabled), c => Assert.Contains(c, x.Controllers));
            sel.Next();
            loop.Frame(0.02f);
        }
        Assert.Equal(0, sel.Current);
    }

    [Fact]
    public void Driving_every_animal_forward_moves_it_and_keeps_it_in_its_home()
    {
        var (loop, input, s) = Start();
        AnimalSelector sel = s.Selector;
        input.SetAxis(InputNames.Vertical, 1f);
        input.SetAxis(InputNames.Horizontal, 0.4f);
        for (int i = 0; i < sel.Exhibits.Count; i++)
        {
            Exhibit x = sel.Exhibits[i];
            if (x.Controllers.Length > 0)
            {
                GameObject animal = x.Members[0];
                PackAnimal c = animal.GetComponent<PackAnimal>()!;
                Vector3 start = animal.Transform.Position;
                for (int f = 0; f < 400; f++) loop.Frame(0.02f);
                Vector3 at = animal.Transform.Position;
                Assert.True(Vector3.Distance(start, at) > 0.3f, $"{x.Title} did not move");
                Vector3 slack = new(0.01f);
                Vector3 lo = c.HomeCenter - c.HomeHalfSize - slack, hi = c.HomeCenter + c.HomeHalfSize + slack;
                if (c.HomeHalfSize.Y == 0f) (lo.Y, hi.Y) = (float.MinValue, float.MaxValue);
                Assert.True(Vector3.Clamp(at, lo, hi) == at, $"{x.Title} left its home: {at}");
            }
            sel.Next();
            loop.Frame(0.02f);
        }
    }

    [Fact]
    public void The_dunkleosteus_exhibit_hands_the_keys_to_one_fish_and_the_camera_follows_it()
    {
        var (loop, _, s) = Start();
        AnimalSelector sel = s.Selector;
        int index = sel.Exhibits.FindIndex(e => e.Title == "Dunkleosteus");
        while (sel.Current != index) sel.Next();
        loop.Frame(0.02f);
        Exhibit x = sel.Exhibits[index];
        Assert.Equal(1, x.Controllers.Count(c => c.Enabled));
        Assert.True(s.Camera.GetComponent<DunkleosteusCameraScript>()!.Enabled);
        Assert.False(s.Camera.GetComponent<FrogCameraScript>()!.Enabled);

        s.Dunkleosteus.DunkleSelect(2);
        Assert.True(x.Controllers[2].Enabled);
        Assert.Same(x.Members[2], s.Camera.GetComponent<DunkleosteusCameraScript>()!.target);

        // Leaving and coming back keeps the fish that was chosen.
        sel.Next();
        sel.Previous();
        Assert.True(x.Controllers[2].Enabled);
        Assert.Equal(1, x.Controllers.Count(c => c.Enabled));
    }

    [Fact]
    public void Escape_goes_back_to_the_menu()
    {
        var (loop, input, _) = Start();
        input.Tap(Key.Escape);
        loop.Frame(0.02f);
        Assert.Equal(SceneIndex.Menu, loop.Scenes.ActiveSceneIndex);
    }
}

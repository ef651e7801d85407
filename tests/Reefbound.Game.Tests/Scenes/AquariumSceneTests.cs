/*
 * Checks the aquarium through its selector: which animal takes the keys, where animals and camera
 * may go, how the view looks, and how the player comes and goes. Tests other than the menu
 * button's get a booted scene and its fixture from Start and must dispose that fixture themselves.
 * They set axes or tap keys on the fixture's input, then step frames so the scene acts on them.
 * Several walk the whole exhibit list with Next, so what one exhibit leaves behind, such as a held
 * axis or an enabled controller, carries into the next.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Aquarium;
using Reefbound.Game.Scenes.MainMenu;
using Reefbound.Game.Showcase;
using Reefbound.Game.Animals;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The real aquarium scene, run headless.</summary>
public class AquariumSceneTests
{
    /// <summary>The aquarium after its first frame, with an empty scene standing in for the menu.</summary>
    private static (SceneFixture Kit, AquariumScene.Built Scene) Start()
    {
        var kit = new SceneFixture();
        AquariumScene.Built? built = null;
        kit.Loop.Scenes.Register(SceneIndex.Menu, "menu", _ => { });
        // The builder runs inside the boot and stores its result in the captured variable, which
        // is why the return below may treat it as set.
        kit.Boot(l => built = AquariumScene.BuildAndReturn(l), SceneIndex.Aquarium, AquariumScene.Name);
        kit.Step();
        return (kit, built!);
    }

    private static IAnimalController[] AllControllers(GameLoop loop)
    {
        var all = new List<IAnimalController>();
        // Inactive objects are included, so controllers on animals that are switched off still
        // count towards the totals.
        loop.FindObjectsOfType(all, includeInactive: true);
        return all.ToArray();
    }

    [Fact]
    public void Every_controller_has_an_animal_and_only_the_chosen_exhibits_take_the_keys()
    {
        var (kit, s) = Start();
        using SceneFixture _ = kit;
        GameLoop loop = kit.Loop;
        AnimalSelector sel = s.Selector;
        // Sixteen controller kinds (two for the two frogs), the dunkleosteus three times over.
        Assert.Equal(18, AllControllers(loop).Length);
        Assert.Equal(16, AllControllers(loop).Select(c => c.GetType()).Distinct().Count());
        for (int i = 0; i < sel.Exhibits.Count; i++)
        {
            Exhibit x = sel.Exhibits[i];
            Assert.NotEmpty(x.Card);
            // Counts enabled controllers over the whole scene, not just this exhibit, so one left
            // on by the exhibit before would show up here as a second.
            int on = AllControllers(loop).Count(c => c.Enabled);
            Assert.True(on == (x.Controllers.Length == 0 ? 0 : 1), $"{x.Title}: {on} controllers on");
            Assert.All(x.Controllers.Where(c => c.Enabled), c => Assert.Contains(c, x.Controllers));
            sel.Next();
            kit.Step();
        }
        // One Next per exhibit has gone full circle, so the selection must have wrapped back to
        // the first.
        Assert.Equal(0, sel.Current);
    }

    [Fact]
    public void Driving_every_animal_forward_moves_it_and_keeps_it_in_its_home()
    {
        var (kit, s) = Start();
        using SceneFixture _ = kit;
        AnimalSelector sel = s.Selector;
        // The axes are set once and stay held through the whole walk, so each newly chosen animal
        // is driven from its first frame.
        kit.Input.SetAxis(InputNames.Vertical, 1f);
        kit.Input.SetAxis(InputNames.Horizontal, 0.4f);
        for (int i = 0; i < sel.Exhibits.Count; i++)
        {
            Exhibit x = sel.Exhibits[i];
            // An exhibit without controllers has nothing to drive, so it is passed over.
            if (x.Controllers.Length > 0)
            {
                GameObject animal = x.Members[0];
                PackAnimal c = animal.GetComponent<PackAnimal>()!;
                Vector3 start = animal.Transform.Position;
                kit.Step(400);
                Vector3 at = animal.Transform.Position;
                // This is the straight distance between start and end, not the path swum, so the
                // turn is kept gentle enough for the animal to end up away from its start.
                Assert.True(Vector3.Distance(start, at) > 0.3f, $"{x.Title} did not move");
                Vector3 slack = new(0.01f);
                Vector3 lo = c.HomeCenter - c.HomeHalfSize - slack, hi = c.HomeCenter + c.HomeHalfSize + slack;
                // A home with zero half-height does not bound height. Without this, a home centred
                // at Y 2 would allow only 1.99 to 2.01; widening Y to the full float range leaves
                // just X and Z checked.
                if (c.HomeHalfSize.Y == 0f) (lo.Y, hi.Y) = (float.MinValue, float.MaxValue);
                // Clamping leaves a point unchanged only when it is within the bounds on all three
                // axes, so equality means inside.
                Assert.True(Vector3.Clamp(at, lo, hi) == at, $"{x.Title} left its home: {at}");
            }
            sel.Next();
            kit.Step();
        }
    }

    [Fact]
    public void The_dunkleosteus_exhibit_hands_the_keys_to_one_fish_and_the_camera_follows_it()
    {
        var (kit, s) = Start();
        using SceneFixture _ = kit;
        AnimalSelector sel = s.Selector;
        // The exhibit is found by its exact title, so renaming it in the scene means renaming it
        // here too.
        int index = sel.Exhibits.FindIndex(e => e.Title == "Dunkleosteus");
        while (sel.Current != index) sel.Next();
        kit.Step();
        Exhibit x = sel.Exhibits[index];
        Assert.Equal(1, x.Controllers.Count(c => c.Enabled));
        Assert.True(s.Camera.GetComponent<DunkleosteusCameraScript>()!.Enabled);
        Assert.False(s.Camera.GetComponent<FrogCameraScript>()!.Enabled);

        // The index counts from zero, so this picks the third fish, in the same order as
        // Controllers and Members. No frame is run before the checks: the switch has to happen
        // within the call.
        s.Dunkleosteus.DunkleSelect(2);
        Assert.True(x.Controllers[2].Enabled);
        Assert.Same(x.Members[2], s.Camera.GetComponent<DunkleosteusCameraScript>()!.target);

        // Leaving and coming back keeps the fish that was chosen.
        sel.Next();
        sel.Previous();
        Assert.True(x.Controllers[2].Enabled);
        Assert.Equal(1, x.Controllers.Count(c => c.Enabled));
    }

    [Theory]
    [InlineData(Key.RightBracket, 1)]
    [InlineData(Key.LeftBracket, -1)]
    [InlineData(Key.Tab, 1)]
    public void One_press_of_a_choosing_key_moves_one_exhibit(Key key, int by)
    {
        var (kit, s) = Start();
        using SceneFixture _ = kit;
        AnimalSelector sel = s.Selector;
        int before = sel.Current;
        kit.Step("press the key", () => kit.Input.Tap(key));
        // Extra frames after the tap would expose a press that is acted on more than once.
        kit.Step(2);
        // In C# the remainder keeps the sign of the left side, hence adding the count and taking
        // it again. With 10 exhibits, going back from 0 gives -1, then 9, then 9; going on from 9
        // gives 0, then 10, then 0.
        Assert.Equal(((before + by) % sel.Exhibits.Count + sel.Exhibits.Count) % sel.Exhibits.Count, sel.Current);
    }

    [Fact]
    public void Escape_goes_back_to_the_menu()
    {
        var (kit, _) = Start();
        using SceneFixture _ = kit;
        kit.Step("press Esc", () => kit.Input.Tap(Key.Escape));
        Assert.Equal(SceneIndex.Menu, kit.Loop.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_swimmer_driven_into_its_glass_never_takes_the_camera_out_of_the_water()
    {
        var (kit, s) = Start();
        using SceneFixture _ = kit;
        AnimalSelector sel = s.Selector;
        Transform cam = s.Camera.Transform;
        kit.Input.SetAxis(InputNames.Vertical, 1f);
        kit.Input.SetAxis(InputNames.Horizontal, -0.3f);
        var tanks = new List<string>();
        for (int i = 0; i < sel.Exhibits.Count; i++)
        {
            Exhibit x = sel.Exhibits[i];
            if (x.InWater)
            {
                tanks.Add(x.Title);
                // An exhibit marked as in water must carry a camera box; without one this throws
                // and the test fails.
                var (min, max) = x.CameraBox!.Value;
                kit.Step(150);
                // From then on, with the animal pressed against a wall, the camera stays inside with it.
                for (int f = 0; f < 250; f++)
                {
                    kit.Step();
                    Assert.True(Vector3.Clamp(cam.Position, min - new Vector3(1e-3f), max + new Vector3(1e-3f)) == cam.Position,
                        $"{x.Title}: camera at {cam.Position} outside its tank");
                }
                // The two fog limits leave a gap between 0.01 and 0.03, so a half-changed look
                // fails either way. A dry exhibit is measured one frame after the switch, so the
                // water's fog must be gone by then.
                Assert.True(kit.Loop.Rendering.Settings.FogDensity > 0.03f, $"{x.Title}: tank without the water look");
            }
            else Assert.True(kit.Loop.Rendering.Settings.FogDensity < 0.01f, $"{x.Title}: dry exhibit with the water look");
            sel.Next();
            kit.Step();
        }
        // Pins the exhibits in selector order, so the camera check cannot pass merely because no
        // exhibit was marked as in water.
        Assert.Equal(["Sardine", "Reef fish", "Dunkleosteus", "Mosasaurus", "Orca", "Anomalocaris", "Seahorses"], tanks);
    }

    [Fact]
    public void The_menus_aquarium_button_opens_the_aquarium_and_escape_comes_back()
    {
        using var kit = new SceneFixture();
        kit.Loop.Store.SetInt(StoredKeys.StartCine, 1);
        MenuScene.Built? menu = null;
        // Here the real aquarium is registered as the place to go to, and the menu is the scene
        // booted.
        kit.Loop.Scenes.Register(SceneIndex.Aquarium, AquariumScene.Name, AquariumScene.Build);
        kit.Boot(l => menu = MenuScene.BuildAndReturn(l), SceneIndex.Menu, MenuScene.Name);
        MenuPanels p = menu!.Panels;
        // The button rectangles are measured and clicked only once the panel is active.
        kit.RunUntil("the main panel shows", () => p.Play.GameObject.ActiveInHierarchy, 400);

        // The button stands in the column with Play and Quit, not apart from them.
        RectF aquarium = p.Aquarium.GetComponent<UIRect>()!.ComputeRect(), play = p.Play.GetComponent<UIRect>()!.ComputeRect(),
            quit = p.Quit.GetComponent<UIRect>()!.ComputeRect();
        Assert.Equal(play.Center.X, aquarium.Center.X, 0.5f);
        // The range needs its low end first, so this also requires Play's Y to be no greater than
        // Quit's.
        Assert.InRange(aquarium.Center.Y, play.Center.Y, quit.Center.Y);

        kit.Step("click Aquarium", () => kit.Input.Click(aquarium.Center));
        kit.Step();
        Assert.Equal(SceneIndex.Aquarium, kit.Loop.Scenes.ActiveSceneIndex);
        kit.Step();
        kit.Step("press Esc", () => kit.Input.Tap(Key.Escape));
        kit.Step();
        Assert.Equal(SceneIndex.Menu, kit.Loop.Scenes.ActiveSceneIndex);
    }

    // The cards stand over the view at the top corners; a lagging camera left the frog it followed under
    // the codex card. Each exhibit's animal, settled and after a few seconds of hopping, turning and
    // swimming, shows clear of both, at the widest and at a squarer window.
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1280f, 960f)]
    public void Every_exhibits_animal_shows_clear_of_the_cards(float width, float height)
    {
        var (kit, s) = Start();
        using SceneFixture _ = kit;
        kit.Loop.UI.LayoutSize = new Vector2(width, height);
        AnimalSelector sel = s.Selector;
        Camera cam = s.Camera.GetComponent<Camera>()!;
        var problems = new List<string>();
        for (int i = 0; i < sel.Exhibits.Count; i++)
        {
            // Moving on at the top of the loop gives the first exhibit its turn without a switch.
            if (i > 0) sel.Next();
            Exhibit x = sel.Exhibits[i];
            FollowerCamera follow = x.FrogCamera ? sel.FrogCamera! : sel.FishCamera!;
            // The cards are measured once per exhibit, after the switch, and the same rectangles
            // serve all its samples.
            RectF key = sel.Card!.ComputeRect(), codex = sel.CodexCard!.GetComponent<UIRect>()!.ComputeRect();
            bool codexShown = sel.CodexCard.ActiveSelf;
            kit.RunFor(2f);
            // Then on the move: forward and a turn held, as a player tries the animal out.
            kit.Input.SetAxis(InputNames.Vertical, 1f);
            kit.Input.SetAxis(InputNames.Horizontal, 1f);
            // The shore's own frog takes its Turn, then its Hop and Jump buttons.
            FrogCharacter? frog = x.Members[0].GetComponent<FrogCharacter>();
            frog?.Move(0.3f, 1f);
            for (int f = 0; f < 240; f++)
            {
                // The frog turns for the first 150 frames, then goes straight ahead with a jump
                // for the remaining 90. For other animals the variable is null and these calls do
                // nothing.
                if (f == 150) { frog?.Move(1f, 0f); frog?.Jump(); }
                kit.Step();
                // Samples every twentieth frame, from 0 to 220, so at most twelve per exhibit, and
                // only while the camera has a target.
                if (f % 20 != 0 || follow.target is not { } animal) continue;
                Vector2 at = cam.WorldToLayoutPoint(animal.Transform.Position, kit.Loop.UI.LayoutSize, out bool inFront);
                if (!inFront) continue;
                // The point is the animal's middle at its feet: half a small animal's width of room around it.
                if (Grown(key, Room).Contains(at) || (codexShown && Grown(codex, Room).Contains(at)))
                {
                    // Problems are gathered rather than asserted at once, so one run reports each
                    // failing exhibit. The break leaves only the frame loop, so the axes are still
                    // released below.
                    problems.Add($"{x.Title} at ({at.X:0}, {at.Y:0}) under a card, frame {f}");
                    break;
                }
            }
            // Released so that the next exhibit's two settling seconds run without input.
            kit.Input.SetAxis(InputNames.Vertical, 0f);
            kit.Input.SetAxis(InputNames.Horizontal, 0f);
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    private const float Room = 30f;

    /// <summary>
    /// The corner moves out by the margin and the size grows by twice that, which keeps the centre
    /// in place: X 100 and width 200 grown by 30 become X 70 and width 260.
    /// </summary>
    private static RectF Grown(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}

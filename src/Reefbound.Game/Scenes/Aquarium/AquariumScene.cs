/*
 * Builds the animal showcase in one pass: light, ground and camera first, then three rows of
 * habitats at fixed depths. Water, Shore and Meadow place each habitat with its animal and add
 * Exhibit records to one shared list, whose order is the order Next and Previous step through. The
 * finished list is copied into an AnimalSelector, and Screen then builds the cards and buttons and
 * hands them to it. From there the selector runs the scene, turning controllers, button rows and
 * the two camera scripts on and off.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Kit;
using Reefbound.Game.Scenes.Scenery;
using Reefbound.Game.Showcase;
using Reefbound.Game.Animals;
using Reefbound.Game.Scenes.Models;
using static Reefbound.Game.Kit.SceneKit;
using static Reefbound.Game.Kit.UiKit;

namespace Reefbound.Game.Scenes.Aquarium;

/// <summary>
/// The animal showcase: a row of glass tanks for the swimmers, sandy pens on the shore for the walkers
/// and grass plots on the meadow for the birds, each animal in its own. One animal at a time takes the
/// keys and the camera; its card on the left lists them.
/// </summary>
public static class AquariumScene
{
    public const string Name = "Aquarium";

    // The three rows, front to back as the camera first sees them.
    private const float TankZ = 0f, ShoreZ = -16f, MeadowZ = -32f;
    /// <summary>
    /// Shared by the whole row of tanks, which differ only in width. The swim ranges, the camera
    /// boxes and the water line, 6 * 0.94 = 5.64, are worked out from these two.
    /// </summary>
    private const float TankHeight = 6f, TankDepth = 8f;
    // The tanks' water line, as Habitats fills them.
    private const float WaterTop = TankHeight * 0.94f;

    /// <summary>Everything a test may want to reach after the build.</summary>
    public sealed class Built
    {
        /// <summary>
        /// Null until the end of BuildAndReturn, as the selector is made only after the rows are
        /// built.
        /// </summary>
        public AnimalSelector Selector { get; set; } = null!;
        /// <summary>
        /// Set inside the Dunkleosteus method while the tank row is being built.
        /// </summary>
        public DunkleosteusSelectScript Dunkleosteus { get; set; } = null!;
        public GameObject Camera { get; set; } = null!;
    }

    public static void Build(GameLoop loop) => BuildAndReturn(loop);

    /// <summary>
    /// The order of the steps matters: the camera comes before Water, which hands the fish camera
    /// to the dunkleosteus select script, and the selector comes before Screen, which binds buttons
    /// to its methods.
    /// </summary>
    public static Built BuildAndReturn(GameLoop loop)
    {
        var b = new Built();
        // No camera exists yet, hence the null. The selector applies the look again, with its
        // View, whenever an exhibit is chosen.
        AquariumLook.Apply(loop.Rendering.Settings, null, inWater: false, WaterTop);
        Transform root = Empty(loop, "aquarium", null, Vector3.Zero).Transform;
        Ground(loop, root);

        b.Camera = CameraRig(loop, out FrogCameraScript frogCam, out DunkleosteusCameraScript fishCam);
        Canvas canvas = UiKit.Canvas(loop, "aquarium screen");
        Transform ui = canvas.Transform;

        // The first entry, the sardine, is the one AnimalSelector chooses in its Start.
        var exhibits = new List<Exhibit>();
        Water(loop, root, ui, exhibits, fishCam, b);
        Shore(loop, root, ui, exhibits);
        Meadow(loop, root, exhibits);
        // Looks the text up by title, so an exhibit's title has to match its codex entry. A text
        // already set is kept; with no entry found it stays null, and the selector hides the codex
        // card.
        foreach (Exhibit e in exhibits) e.Codex ??= Codex.CodexBook.Find(e.Title)?.Text;
        // Gets the list before it is copied into the selector, so a change this call makes to it
        // still counts.
        StoryGallery.Build(loop, root, TankZ, exhibits);

        GameObject director = loop.CreateObject("animal selector");
        AnimalSelector selector = director.AddComponent<AnimalSelector>();
        // Copies the entries, so an exhibit added to the local list after this line would not
        // reach the selector. They must be in before its Start: Choose returns at once on an empty
        // list and Current would stay at -1.
        selector.Exhibits.AddRange(exhibits);
        selector.FrogCamera = frogCam;
        selector.FishCamera = fishCam;
        selector.View = b.Camera.GetComponent<Camera>();
        selector.WaterTop = WaterTop;
        Screen(loop, ui, selector);
        b.Selector = selector;
        return b;
    }

    private static void Ground(GameLoop loop, Transform root)
    {
        // Centred at y -0.5 and 1 thick, so the sand's top is y 0, the level the pens stand on. It
        // reaches from x -85 to 35.
        Prim(loop, "shore sand", root, PrimitiveShape.Box, Rgb(226, 208, 160), new Vector3(-25f, -0.5f, -8f), new Vector3(120f, 1f, 36f), isStatic: true);
        // Raised by 0.01, so its top lies just above the sand's.
        Prim(loop, "meadow grass", root, PrimitiveShape.Box, Rgb(120, 175, 90), new Vector3(-25f, -0.49f, -40f), new Vector3(120f, 1f, 24f), isStatic: true);
        // One collider serves both coloured boxes: its top is at y 0, and it spans x -95 to 45 and
        // z -60 to 20, which is 10 wider than the visible ground at either end.
        GameObject floor = Empty(loop, "ground", root, new Vector3(-25f, -0.5f, -20f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(140f, 1f, 80f);
        // The remainders break up the row: tree 1 stands at x -63, z -52 with a last argument of
        // 5, tree 8 at x 24, z -54 with 6.
        for (int i = 0; i < 9; i++) Habitats.Tree(loop, root, new Vector3(-80f + i * 13f + (i % 2) * 4f, 0f, -50f - (i % 3) * 2f), 4f + (i % 3));
    }

    /// <summary>
    /// Puts both follower scripts on the one camera. AnimalSelector.Follow enables the one an
    /// exhibit asks for and disables the other, so they do not both steer it.
    /// </summary>
    private static GameObject CameraRig(GameLoop loop, out FrogCameraScript frogCam, out DunkleosteusCameraScript fishCam)
    {
        GameObject cam = loop.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        Camera c = cam.AddComponent<Camera>();
        c.FieldOfView = 55f;
        c.FarClip = 200f;
        // A starting place just outside the first tank, until a follower script takes over.
        cam.Transform.Position = new Vector3(-70f, 3f, -6f);
        frogCam = cam.AddComponent<FrogCameraScript>();
        fishCam = cam.AddComponent<DunkleosteusCameraScript>();
        // Quicker to turn than the followers' own default, so a turning animal stays in view.
        frogCam.turnSpeed = fishCam.turnSpeed = 2.5f;
        return cam;
    }

    // ---- the tanks ----

    private static void Water(GameLoop loop, Transform root, Transform ui, List<Exhibit> exhibits, DunkleosteusCameraScript fishCam, Built b)
    {
        // Makes a tank, a swimmer of the given types and its exhibit in one go. The size shrinks
        // the swim range and also pushes the camera back, so a bigger animal gets less room and a
        // longer view.
        Exhibit Swimmer<TChar, TCtrl>(string title, float x, float width, float size, float speed, Func<Transform, GameObject> model, Action<TChar>? tune = null)
            where TChar : PackAnimal, new() where TCtrl : Behaviour, IAnimalController, new()
        {
            Habitats.Tank(loop, root, new Vector3(x, 0f, TankZ), new Vector3(width, TankHeight, TankDepth));
            Vector3 home = new(x, TankHeight * 0.5f, TankZ);
            // Half the swim range, kept off the glass by an amount that grows with the animal. The
            // sardine, size 0.5 in a width of 8, gets 3.65, 2.25 and 3.65; the mosasaurus, size
            // 2.6 in 14, gets 5.18, 1.62 and 2.18. A size above about 5.7 would turn the depth
            // negative.
            Vector3 half = new(width * 0.5f - size * 0.7f, TankHeight * 0.5f - 0.6f - size * 0.3f, TankDepth * 0.5f - size * 0.7f);
            // Home is passed twice, as the starting place and as the middle of the swim range.
            Exhibit e = ShowcaseAnimals.Pack<TChar, TCtrl>(loop, root, title, home, home, half, size, speed, model, tune);
            // Low and close, so the camera stays inside the tank instead of looking through its rim.
            e.CameraOffset = new Vector3(0f, 0.3f + size * 0.5f, -(1.2f + size * 2.2f));
            e.CameraTilt = 8f;
            // Not from the tank's diagonal: from there the far corner's post stands right behind the fish,
            // which then looks as if it swam inside it.
            e.CameraSwing = 20f;
            InTank(e, x, width);
            exhibits.Add(e);
            return e;
        }

        // Centre and width are set by hand for each tank, and neighbours must not overlap: this
        // one spans x -76 to -68 and the next -66 to -58.
        Swimmer<SardineCharacter, SardineUserController>("Sardine", -72f, 8f, 0.5f, 2.2f,
            t => AquariumLooks.Sardine(loop, t));
        Swimmer<FishCharacter, FishUserController>("Reef fish", -62f, 8f, 0.8f, 1.6f,
            t => AquariumLooks.ReefFish(loop, t));
        // Added between the reef fish and the mosasaurus so that stepping through the list follows
        // the tanks along x.
        exhibits.Add(Dunkleosteus(loop, root, ui, fishCam, b));
        // The last argument adjusts the character itself, here its TurnRate.
        Swimmer<MosasaurusCharacter, MosasaurusUserController>("Mosasaurus", -28f, 14f, 2.6f, 2.4f,
            t => AquariumLooks.Mosasaurus(loop, t), c => c.TurnRate = 50f);
        Swimmer<OrcaCharacter, OrcaUserController>("Orca", -12f, 14f, 2.6f, 2.4f,
            t => AquariumLooks.Orca(loop, t), c => c.TurnRate = 60f);

        Habitats.Tank(loop, root, new Vector3(1f, 0f, TankZ), new Vector3(8f, TankHeight, TankDepth));
        // Built without Swimmer because the buttons below need the character that comes back
        // through the out parameter. Its range, y 1 to 5 and x -2 to 4, stays inside the tank.
        Exhibit ano = ShowcaseAnimals.Anomalocaris(loop, root, new Vector3(1f, 3f, TankZ), new Vector3(3f, 2f, 3f), out AnomalocarisCharacterScript a);
        ano.Buttons = ButtonRow(loop, ui, ("Hit", a.Hit), ("Attack", a.Attack), ("Shrink", a.Shrink));
        // Centre and width repeat those of the tank made above; if they differ, the camera is held
        // to a box that does not match the glass.
        InTank(ano, 1f, 8f);
        exhibits.Add(ano);

        Habitats.Tank(loop, root, new Vector3(11f, 0f, TankZ), new Vector3(8f, TankHeight, TankDepth));
        GameObject s1 = AmbientScenery.Seahorse(loop, root, new Vector3(9.5f, 3f, TankZ), Rgb(245, 160, 60), 1.2f);
        GameObject s2 = AmbientScenery.Seahorse(loop, root, new Vector3(12.5f, 2.6f, TankZ - 1.8f), Rgb(230, 110, 150), 1f);
        // The sizes 1.2 and 1 repeat the last arguments of the two seahorse calls, so change them
        // in pairs.
        ShowcaseAnimals.ClickBox(s1, 1.2f, true);
        ShowcaseAnimals.ClickBox(s2, 1f, true);
        // One exhibit with two members: stepping to it follows the first seahorse, while a click
        // on the second picks member 1 and follows that one. No Choose is set, so the selector
        // sets the camera target itself.
        exhibits.Add(InTank(new Exhibit
        {
            Title = "Seahorses",
            Members = [s1, s2],
            Card = [new ControlHint("Q W E R T Y", "twirl, rise, nod, curl, sway, twirl back"), new ControlHint("A S D F G H", "the same moves the other way"),
                new ControlHint("Z X C", "small twirl, rise and nod"), new ControlHint("two keys at once", "only the first in that order counts")],
            CameraOffset = new Vector3(0f, 0.6f, -3.2f),
            CameraTilt = 5f,
            // A seahorse is all profile: from behind it is a blob with a crest.
            CameraSwing = 80f,
        }, 11f, 8f));
    }

    /// <summary>Marks an exhibit as living in the tank centred on <paramref name="x"/>: water light, and the camera kept in the water.</summary>
    private static Exhibit InTank(Exhibit e, float x, float width)
    {
        // Distance kept between the camera and the glass, so a tank must be wider than 0.7 for the
        // box below to have any room.
        const float wall = 0.35f;
        e.InWater = true;
        // For the sardine's tank this gives x -75.65 to -68.35, y 0.6 to 5.34 and z -3.65 to 3.65.
        // The top is measured from the water line, not the rim, so the camera stays under the
        // surface.
        e.CameraBox = (new Vector3(x - width * 0.5f + wall, 0.6f, TankZ - TankDepth * 0.5f + wall),
            new Vector3(x + width * 0.5f - wall, WaterTop - 0.3f, TankZ + TankDepth * 0.5f - wall));
        // Returns the exhibit it was given, now changed, so a call can wrap an object initializer.
        return e;
    }

    /// <summary>
    /// Three fish share one tank and one exhibit. AnimalSelector treats them as a single entry, and
    /// DunkleosteusSelectScript decides which of the three is taken.
    /// </summary>
    private static Exhibit Dunkleosteus(GameLoop loop, Transform root, Transform ui, DunkleosteusCameraScript fishCam, Built b)
    {
        const float x = -45f, width = 16f;
        Habitats.Tank(loop, root, new Vector3(x, 0f, TankZ), new Vector3(width, TankHeight, TankDepth));
        // The three arrays run in parallel: index i is the same fish, its controller and its
        // slider.
        var fish = new GameObject[3];
        var controllers = new IAnimalController[3];
        var sliders = new GameObject[3];
        Color[] hues = AquariumLooks.DunkleosteusHues;
        // Starts under the screen because the button row it is moved to does not exist yet.
        GameObject sliderBox = Element(loop, "dunkleosteus sliders", ui, UiAnchor.BottomLeft, new Vector2(20, -180), new Vector2(380, 40));
        for (int i = 0; i < 3; i++)
        {
            // Spreads the fish along a diagonal so they do not start inside each other: (-49, 2,
            // -1.5), (-45, 3, 0) and (-41, 4, 1.5).
            Vector3 at = new(x - 4f + i * 4f, 2f + i, TankZ + (i - 1) * 1.5f);
            // Copied to a local for the lambda below. A for loop's variable is shared by its
            // lambdas, so one that read hues[i] after the loop would find i at 3, past the end.
            Color hue = hues[i];
            // All three get the same range around the tank's middle, half extents 6.5, 1.9 and
            // 2.5, which contains each starting place.
            fish[i] = ShowcaseAnimals.Member<DunkleosteusCharacter, DunkleosteusUserController>(loop, root, $"Dunkleosteus {i + 1}", at,
                new Vector3(x, TankHeight * 0.5f, TankZ), new Vector3(width * 0.5f - 1.5f, TankHeight * 0.5f - 1.1f, TankDepth * 0.5f - 1.5f), 1.6f, 2f,
                t => AquariumLooks.Dunkleosteus(loop, t, hue), c => c.TurnRate = 70f);
            controllers[i] = fish[i].GetComponent<DunkleosteusUserController>()!;

            // Stretched over the whole box, so the three sliders lie on top of each other and are
            // readable only while a single one is shown.
            GameObject slider = Element(loop, $"slider {i + 1}", sliderBox.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
            Label(loop, "which", slider.Transform, UiAnchor.Left, new Vector2(0, 0), new Vector2(150, 36), $"Fish {i + 1} depth", 20f, Alignment.Left);
            // Its limits, 0.5 and 5.5, lie outside the fish's swim range of y 1.1 to 4.9.
            DepthGauge gauge = slider.AddComponent<DepthGauge>();
            gauge.Fish = fish[i].Transform;
            gauge.Bar = Bar(loop, "depth bar", slider.Transform, UiAnchor.Right, Vector2.Zero, new Vector2(220, 18), Rgb(120, 200, 255));
            (gauge.Bottom, gauge.Top) = (0.5f, TankHeight - 0.5f);
            sliders[i] = slider;
        }

        GameObject holder = loop.CreateObject("dunkleosteus select");
        DunkleosteusSelectScript select = holder.AddComponent<DunkleosteusSelectScript>();
        (select.dunkleosteus, select.dunkleCamera, select.sliders) = (fish, fishCam, sliders);
        b.Dunkleosteus = select;

        // These go straight to the select script and leave the selector's Current alone, which
        // fits because the row shows only while this exhibit is chosen.
        GameObject buttons = ButtonRow(loop, ui, ("Fish 1", () => select.DunkleSelect(0)), ("Fish 2", () => select.DunkleSelect(1)), ("Fish 3", () => select.DunkleSelect(2)));
        // The sliders show and hide with the exhibit's buttons; which one is up is the select script's business.
        sliderBox.Transform.SetParent(buttons.Transform);
        // A new list, so the added hint does not end up in the controller's own card. The first
        // controller's hints do for all three, as they are of one class.
        var card = new List<ControlHint>(controllers[0].Card) { new("Fish 1 / 2 / 3 or a click", "take another fish") };
        // Because Choose is set, the selector only switches the listed controllers off and leaves
        // the rest to DunkleSelect. Stepping to the exhibit passes member 0, which brings back the
        // last fish taken: with Chosen at 2 it calls DunkleSelect(2).
        return InTank(new Exhibit
        {
            Title = "Dunkleosteus",
            Members = fish,
            Controllers = controllers,
            Card = card,
            CameraOffset = new Vector3(0f, 2f, -6.5f),
            Buttons = buttons,
            Choose = m => select.DunkleSelect(m == 0 && select.Chosen >= 0 ? select.Chosen : m),
        }, x, width);
    }

    // ---- the shore ----

    private static void Shore(GameLoop loop, Transform root, Transform ui, List<Exhibit> exhibits)
    {
        const float pen = 9f;
        // Centre of the next pen. It moves on by 11 after each, leaving 2 between pens 9 wide.
        float x = -72f;
        // Reads x when called and then advances it, so anything placed in the same pen by x has to
        // come before the call.
        Exhibit Walker<TChar, TCtrl>(string title, float size, float speed, Color ground, Func<Transform, GameObject> model, Action<TChar>? tune = null)
            where TChar : PackAnimal, new() where TCtrl : Behaviour, IAnimalController, new()
        {
            Vector3 at = new(x, 0f, ShoreZ);
            Habitats.Pen(loop, root, at, pen, ground);
            // The height of the range is 0, which keeps a walker at ground level; sideways it may
            // go 3.5 from the middle, 1 short of the fence.
            Exhibit e = ShowcaseAnimals.Pack<TChar, TCtrl>(loop, root, title, at, at, new Vector3(pen * 0.5f - 1f, 0f, pen * 0.5f - 1f), size, speed, model, tune);
            exhibits.Add(e);
            x += 11f;
            return e;
        }
        Color sand = Rgb(214, 190, 140), mud = Rgb(150, 130, 95), ice = Rgb(190, 210, 228);

        // Uses the x of the pen about to be made, so it must stay above the Walker call.
        Habitats.Pond(loop, root, new Vector3(x + 1.5f, 0f, ShoreZ + 1.5f), 3f);
        Walker<PackFrogCharacter, FrogUserController2>("Green frog", 0.5f, 0.8f, mud,
            t => AquariumLooks.GreenFrog(loop, t));
        Habitats.Pond(loop, root, new Vector3(x - 1.5f, 0f, ShoreZ + 1.5f), 3f);
        Walker<PackFrogCharacter, FrogUserController3>("Tree frog", 0.5f, 0.8f, mud,
            t => AquariumLooks.TreeFrog(loop, t));

        // Made by hand rather than by Walker, because the buttons need the FrogCharacter itself.
        Vector3 frogAt = new(x, 0f, ShoreZ);
        Habitats.Pen(loop, root, frogAt, pen, mud);
        Habitats.Pond(loop, root, frogAt + new Vector3(2f, 0f, -2f), 2.5f);
        // The range is centred 1.5 up with a half height of 1.5, so it runs from the ground to y 3
        // and leaves room for jumps.
        Exhibit frog = ShowcaseAnimals.Frog(loop, root, frogAt, frogAt + new Vector3(0f, 1.5f, 0f), new Vector3(pen * 0.5f - 1f, 1.5f, pen * 0.5f - 1f), out FrogCharacter f);
        frog.Buttons = ButtonRow(loop, ui, ("Jump", f.Jump), ("Hop", () => f.Move(1f, 0f)), ("Turn", () => f.Move(0.3f, 1f)), ("Stop", () => f.Move(0f, 0f)));
        exhibits.Add(frog);
        // Walker did not make this pen, so x is moved on here; without it the gecko's pen would
        // land on the frog's.
        x += 11f;

        Walker<GeckoCharacter, GeckoUserController>("Gecko", 0.5f, 1.4f, sand,
            t => AquariumLooks.Gecko(loop, t));
        Walker<BoxTurtleCharacter, BoxTurtleUserController>("Box turtle", 0.6f, 0.6f, mud,
            t => AquariumLooks.BoxTurtle(loop, t));
        Walker<CapybaraCharacter, CapybaraUserController>("Capybara", 0.9f, 1.6f, sand,
            t => AquariumLooks.Capybara(loop, t));
        Walker<CrabCharacter, CrabUserController>("Crab", 0.6f, 1f, sand,
            t => AquariumLooks.Crab(loop, t));
        // The last argument gives the penguin its rock once the character exists.
        Walker<PenguinCharacter, PenguinUserController>("Penguin", 0.7f, 1.2f, ice,
            t => AquariumLooks.Penguin(loop, t), p => Rock(loop, p));

        // Scenery only: no exhibit is added, so neither the buttons nor a click can choose the
        // tortoise. Its pen is 11 wide, while the last argument, 3, is still worked out from the
        // normal pen.
        Vector3 tortoiseAt = new(x, 0f, ShoreZ);
        Habitats.Pen(loop, root, tortoiseAt, pen + 2f, sand);
        AmbientScenery.Tortoise(loop, root, tortoiseAt, pen * 0.5f - 1.5f);
    }

    private static void Rock(GameLoop loop, PenguinCharacter penguin)
    {
        // Goes from the animal to its model and then to the head, so the model must already be
        // attached when this runs.
        Transform head = penguin.Transform.Find(AnimalRig.Model)!.Find(AnimalRig.Head)!;
        // A child of the head, so it moves along with it.
        penguin.Rock = Prim(loop, "rock", head, PrimitiveShape.Sphere, Rgb(130, 130, 135), new Vector3(0f, -0.05f, 0.3f), new Vector3(0.16f, 0.12f, 0.14f));
        // Hidden from the start; the character holds the reference through which it can be shown.
        penguin.Rock.SetActive(false);
    }

    // ---- the meadow ----

    private static void Meadow(GameLoop loop, Transform root, List<Exhibit> exhibits)
    {
        const float plot = 10f;
        // Centre of the next plot, moved on by 13 each time, which leaves 3 between plots 10 wide.
        float x = -68f;
        void Bird<TChar, TCtrl>(string title, float size, float speed, Func<Transform, GameObject> model, Action<TChar>? tune = null)
            where TChar : PackAnimal, new() where TCtrl : Behaviour, IAnimalController, new()
        {
            Vector3 at = new(x, 0f, MeadowZ);
            Habitats.Pen(loop, root, at, plot, Rgb(105, 165, 80));
            // Starts the bird on the ground but centres its range 3 up with a half height of 3, so
            // it covers y 0 to 6 and the bird has air to fly in.
            Exhibit e = ShowcaseAnimals.Pack<TChar, TCtrl>(loop, root, title, at, at + new Vector3(0f, 3f, 0f), new Vector3(plot * 0.5f - 1f, 3f, plot * 0.5f - 1f), size, speed, model, tune);
            exhibits.Add(e);
            x += 13f;
        }
        // Placed before the swan's call, while x is still the swan's plot.
        Habitats.Pond(loop, root, new Vector3(x, 0f, MeadowZ), 5f);
        Bird<SwanCharacter, SwanUserControllerScript>("Swan", 0.9f, 1.2f,
            t => AquariumLooks.Swan(loop, t));
        Bird<BowerBirdCharacter, BowerBirdUserController>("Bower bird", 0.45f, 1.2f,
            t => AnimalLooks.Bird(loop, t, 0.45f, Rgb(40, 50, 110), Rgb(30, 40, 90), Rgb(230, 220, 120)));
        Bird<PigeonCharacter, PigeonUserControllerScript3>("Pigeon", 0.4f, 1.6f,
            t => AquariumLooks.Pigeon(loop, t));
        Bird<CassowaryCharacter, CassowaryUserControoller>("Cassowary", 1f, 2f,
            t => AnimalLooks.Bird(loop, t, 0.9f, Rgb(25, 25, 30), Rgb(25, 25, 30), Rgb(60, 60, 60), BirdLook.Runner));

        // The free life of the meadow: a flock circling crumbs, floats to click and a spinning shell.
        AmbientScenery.PigeonFlock(loop, root, new Vector3(x + 2f, 0.1f, MeadowZ), 5f);
        // After four plots x has reached -16, so the floats stand at x -19 and -17, beyond the
        // cassowary. Nothing from here on joins the exhibit list.
        AmbientScenery.PushFloat(loop, root, new Vector3(x - 3f, 0.5f, MeadowZ + 5f), Rgb(240, 90, 70));
        AmbientScenery.PushFloat(loop, root, new Vector3(x - 1f, 0.5f, MeadowZ + 6f), Rgb(250, 210, 80));
        AmbientScenery.Spinner(loop, root, new Vector3(x + 6f, 0f, MeadowZ + 5f), Rgb(250, 170, 150));
    }

    // ---- the screen ----

    private static GameObject ButtonRow(GameLoop loop, Transform ui, params (string Caption, Action Click)[] buttons)
    {
        // Each button gets 140 of width and fills 128, leaving 12 between; four of them make a row
        // 560 wide.
        GameObject row = Element(loop, "exhibit buttons", ui, UiAnchor.BottomLeft, new Vector2(20, -130), new Vector2(140 * buttons.Length, 56));
        for (int i = 0; i < buttons.Length; i++)
            Button(loop, buttons[i].Caption, row.Transform, UiAnchor.Left, new Vector2(i * 140, 0), new Vector2(128, 56), buttons[i].Caption, buttons[i].Click, Rgb(150, 215, 255));
        // The rows share one place on the screen, so each starts hidden and AnimalSelector.Choose
        // shows only that of the chosen exhibit.
        row.SetActive(false);
        return row;
    }

    private static void Screen(GameLoop loop, Transform ui, AnimalSelector selector)
    {
        // The height of 500 is only a start: the selector resizes the card to 90 plus 21.5 for
        // each hint, so the seahorses' four give 176.
        UIImage card = Image(loop, "key card", ui, UiAnchor.TopLeft, new Vector2(20, 20), new Vector2(420, 500), PanelColor, 20f);
        // Empty until the selector first writes the card, as are the key and codex texts.
        selector.Title = Label(loop, "animal name", card.Transform, UiAnchor.Top, new Vector2(0, 14), new Vector2(390, 44), "", 32f, Alignment.Center, Accent, bold: true);
        selector.Card = card.GetComponent<UIRect>();
        selector.Lines = Label(loop, "animal keys", card.Transform, UiAnchor.Top, new Vector2(0, 66), new Vector2(390, 420), "", 17f, Alignment.TopLeft);

        // The codex entry on the right, under the way back to the menu.
        UIImage codex = Image(loop, "codex card", ui, UiAnchor.TopRight, new Vector2(-20, 90), new Vector2(360, 380), PanelColor, 20f);
        Label(loop, "codex title", codex.Transform, UiAnchor.Top, new Vector2(0, 12), new Vector2(330, 34), "Codex", 26f, Alignment.Center, Accent, bold: true);
        selector.CodexLines = Label(loop, "codex entry", codex.Transform, UiAnchor.Top, new Vector2(0, 54), new Vector2(330, 310), "", 17f, Alignment.TopLeft);
        // The whole object is handed over, not just its rectangle, because the selector hides the
        // card for an animal without an entry.
        selector.CodexCard = codex.GameObject;

        // Above the bottom-centre strip, where the banner ad stands over every scene.
        UIButton previous = Button(loop, "previous animal", ui, UiAnchor.Bottom, new Vector2(-130, -62), new Vector2(220, 60), "Previous", selector.Previous, Accent, IconNames.Previous, Key.LeftBracket);
        // ClearArea takes this button's top edge as the lower limit of the space kept for the
        // animal.
        selector.PreviousButton = previous.GetComponent<UIRect>();
        // The bracket keys work through these two buttons, while Tab is read in
        // AnimalSelector.Update.
        Button(loop, "next animal", ui, UiAnchor.Bottom, new Vector2(130, -62), new Vector2(220, 60), "Next", selector.Next, Accent, IconNames.Next, Key.RightBracket);
        // Has no key of its own here; Esc is read in AnimalSelector.Update and calls the same
        // Back.
        Button(loop, "back to menu", ui, UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(180, 56), "Menu", selector.Back, Rgb(255, 150, 140), IconNames.Home);
        // On a backing of its own: over the shore the line stands against pale sky.
        UIImage strip = Image(loop, "how to switch backing", ui, UiAnchor.Top, new Vector2(200, 20), new Vector2(460, 34), PanelColor.WithAlpha(0.6f), 17f);
        // Keeps the strip from catching the pointer, so an animal seen behind it can still be
        // clicked.
        strip.RaycastTarget = false;
        Label(loop, "how to switch", strip.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, "Tab, [ ] or click an animal to switch  ·  Esc: menu", 18f);
    }
}

/*
 * Builds the models of the aquarium's animals, swimmers, walkers and birds alike. The one-line
 * methods hand fixed colours, a scale and usually a look kind to an AnimalLooks builder and return
 * the new object, made under the caller's parent. Anomalocaris goes further and hangs extra parts
 * on the finished fish. AquariumScene passes most of these methods to its exhibits as model
 * callbacks; it builds the bower bird and the cassowary itself. Nothing here moves an animal or
 * keeps state between calls.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Animals;
using Reefbound.Game.Scenes.Models;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Aquarium;

/// <summary>The tanks' swimmers, each look in one place for the tanks and the model sheet alike.</summary>
public static class AquariumLooks
{
    public static GameObject Sardine(GameLoop loop, Transform parent) =>
        AnimalLooks.Fish(loop, parent, 0.5f, Rgb(170, 190, 205), Rgb(235, 240, 245), Rgb(120, 150, 175), FishLook.Slender);

    /// <summary>
    /// Names no look, so it takes the default of AnimalLooks.Fish; changing that default reshapes
    /// this fish too.
    /// </summary>
    public static GameObject ReefFish(GameLoop loop, Transform parent) =>
        AnimalLooks.Fish(loop, parent, 0.8f, Rgb(250, 200, 50), Rgb(255, 240, 170), Rgb(40, 110, 220));

    /// <summary>
    /// The scale 3 belongs to the model alone. The exhibit's own size, 2.6 in AquariumScene, sets
    /// the swim box and the camera distance and does not follow a change made here.
    /// </summary>
    public static GameObject Mosasaurus(GameLoop loop, Transform parent) =>
        AnimalLooks.Fish(loop, parent, 3f, Rgb(80, 110, 90), Rgb(200, 205, 180), Rgb(70, 95, 80), FishLook.Reptile);

    public static GameObject Orca(GameLoop loop, Transform parent) =>
        AnimalLooks.Fish(loop, parent, 3.2f, Rgb(25, 28, 35), Rgb(240, 240, 240), Rgb(25, 28, 35), FishLook.Whale);

    /// <summary>The three dunkleosteus differ only in the hue of their plates.</summary>
    public static readonly Color[] DunkleosteusHues = [Rgb(150, 140, 120), Rgb(120, 130, 150), Rgb(160, 120, 100)];

    /// <summary>
    /// Only the first colour comes from the caller, which takes it from DunkleosteusHues; the other
    /// two stay fixed so the three fish still match.
    /// </summary>
    public static GameObject Dunkleosteus(GameLoop loop, Transform parent, Color hue) =>
        AnimalLooks.Fish(loop, parent, 2f, hue, Rgb(210, 200, 180), Rgb(110, 100, 90), FishLook.Armoured);

    /// <summary>The joint under the anomalocaris's head that its attack swings.</summary>
    public const string GraspingArms = "grasping arms";

    /// <summary>The anomalocaris: its body, the grasping arms on their joint under the head, and the side flaps.</summary>
    public static GameObject Anomalocaris(GameLoop loop, Transform parent)
    {
        GameObject model = AnimalLooks.Fish(loop, parent, 1.1f, Rgb(200, 110, 90), Rgb(230, 170, 140), Rgb(220, 140, 110), FishLook.Slender);
        // Relies on the fish builder having made a part named AnimalRig.Head; the null-forgiving
        // mark checks nothing at run time.
        Transform head = model.Transform.Find(AnimalRig.Head)!;
        GameObject claws = Empty(loop, GraspingArms, head, new Vector3(0, -0.05f, 0.2f));
        // Runs twice, with s at -1 and then 1, so the arms sit at x -0.08 and 0.08 and lean 10
        // degrees opposite ways, as mirror images.
        for (int s = -1; s <= 1; s += 2)
            Prim(loop, "arm", claws.Transform, PrimitiveShape.Capsule, Rgb(240, 150, 100), new Vector3(s * 0.08f, -0.05f, 0.12f), new Vector3(0.05f, 0.3f, 0.05f), new Vector3(60f, 0, s * 10f));
        // Each box is 0.55 wide and centred on the body, so one box shows as a flap on both sides.
        // They run front to back at z 0.25, 0.12, -0.01, -0.14 and -0.27; at 0.1 deep, that leaves
        // gaps of 0.03.
        for (int i = 0; i < 5; i++)
            Prim(loop, "side flap", model.Transform, PrimitiveShape.Box, Rgb(220, 140, 110), new Vector3(0, -0.02f, 0.25f - i * 0.13f), new Vector3(0.55f, 0.02f, 0.1f));
        // Repeats the colours of the arms and the flaps above, so a new colour has to be set in
        // both places.
        ShoreLooks.DressAnomalocaris(model.Transform, claws.Transform, Rgb(240, 150, 100), Rgb(220, 140, 110));
        return model;
    }

    public static GameObject GreenFrog(GameLoop loop, Transform parent) =>
        AnimalLooks.FourLegs(loop, parent, 0.6f, Rgb(80, 160, 60), Rgb(210, 220, 150), Rgb(70, 140, 50), WalkerLook.Frog);

    /// <summary>
    /// Shares scale and look with GreenFrog; only the colours tell the two apart.
    /// </summary>
    public static GameObject TreeFrog(GameLoop loop, Transform parent) =>
        AnimalLooks.FourLegs(loop, parent, 0.6f, Rgb(60, 190, 90), Rgb(240, 230, 170), Rgb(240, 120, 40), WalkerLook.Frog);

    /// <summary>The showcase's own frog, the one that jumps only from the ground.</summary>
    public static GameObject ShowcaseFrog(GameLoop loop, Transform parent) =>
        AnimalLooks.FourLegs(loop, parent, 0.7f, Rgb(90, 170, 70), Rgb(200, 220, 140), Rgb(80, 150, 60), WalkerLook.Frog);

    public static GameObject Gecko(GameLoop loop, Transform parent) =>
        AnimalLooks.FourLegs(loop, parent, 0.9f, Rgb(120, 190, 80), Rgb(230, 220, 150), Rgb(100, 170, 70), WalkerLook.Lizard);

    public static GameObject BoxTurtle(GameLoop loop, Transform parent) =>
        AnimalLooks.FourLegs(loop, parent, 0.9f, Rgb(110, 90, 50), Rgb(200, 180, 90), Rgb(140, 120, 70), WalkerLook.Shelled);

    public static GameObject Crab(GameLoop loop, Transform parent) =>
        AnimalLooks.Crab(loop, parent, 0.9f, Rgb(220, 80, 50), Rgb(240, 120, 70));

    public static GameObject Penguin(GameLoop loop, Transform parent) =>
        AnimalLooks.Bird(loop, parent, 0.8f, Rgb(30, 32, 40), Rgb(30, 32, 40), Rgb(240, 150, 40), BirdLook.Penguin);

    public static GameObject Swan(GameLoop loop, Transform parent) =>
        AnimalLooks.Bird(loop, parent, 0.9f, Rgb(245, 245, 245), Rgb(235, 235, 235), Rgb(240, 120, 40), BirdLook.Swan);

    public static GameObject Pigeon(GameLoop loop, Transform parent) =>
        AnimalLooks.Bird(loop, parent, 0.4f, Rgb(130, 135, 150), Rgb(100, 105, 120), Rgb(60, 60, 60));

    public static GameObject Capybara(GameLoop loop, Transform parent) =>
        AnimalLooks.FourLegs(loop, parent, 1.3f, Rgb(150, 105, 65), Rgb(170, 125, 85), Rgb(120, 85, 55), WalkerLook.Tall);
}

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

    public static GameObject ReefFish(GameLoop loop, Transform parent) =>
        AnimalLooks.Fish(loop, parent, 0.8f, Rgb(250, 200, 50), Rgb(255, 240, 170), Rgb(40, 110, 220));

    public static GameObject Mosasaurus(GameLoop loop, Transform parent) =>
        AnimalLooks.Fish(loop, parent, 3f, Rgb(80, 110, 90), Rgb(200, 205, 180), Rgb(70, 95, 80), FishLook.Reptile);

    public static GameObject Orca(GameLoop loop, Transform parent) =>
        AnimalLooks.Fish(loop, parent, 3.2f, Rgb(25, 28, 35), Rgb(240, 240, 240), Rgb(25, 28, 35), FishLook.Whale);

    /// <summary>The three dunkleosteus differ only in the hue of their plates.</summary>
    public static readonly Color[] DunkleosteusHues = [Rgb(150, 140, 120), Rgb(120, 130, 150), Rgb(160, 120, 100)];

    public static GameObject Dunkleosteus(GameLoop loop, Transform parent, Color hue) =>
        AnimalLooks.Fish(loop, parent, 2f, hue, Rgb(210, 200, 180), Rgb(110, 100, 90), FishLook.Armoured);

    /// <summary>The anomalocaris's body, on which its scene hangs the grasping arms and the side flaps.</summary>
    public static GameObject AnomalocarisBody(GameLoop loop, Transform parent) =>
        AnimalLooks.Fish(loop, parent, 1.1f, Rgb(200, 110, 90), Rgb(230, 170, 140), Rgb(220, 140, 110), FishLook.Slender);

    public static GameObject Penguin(GameLoop loop, Transform parent) =>
        AnimalLooks.Bird(loop, parent, 0.8f, Rgb(30, 32, 40), Rgb(30, 32, 40), Rgb(240, 150, 40), BirdLook.Penguin);

    public static GameObject Swan(GameLoop loop, Transform parent) =>
        AnimalLooks.Bird(loop, parent, 0.9f, Rgb(245, 245, 245), Rgb(235, 235, 235), Rgb(240, 120, 40), BirdLook.Swan);

    public static GameObject Capybara(GameLoop loop, Transform parent) =>
        AnimalLooks.FourLegs(loop, parent, 1.3f, Rgb(150, 105, 65), Rgb(170, 125, 85), Rgb(120, 85, 55), WalkerLook.Tall);
}

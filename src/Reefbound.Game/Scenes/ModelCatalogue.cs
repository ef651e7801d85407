using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Scenes.Gameplay;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes;

/// <summary>
/// Every creature and turtle look the story builds, each with the name a player would give it, so the
/// whole cast can be drawn side by side (the program's model sheet) and checked at a glance.
/// </summary>
public static class ModelCatalogue
{
    /// <summary>A look: its label and the builder that hangs it under a parent, facing +Z, feet or belly at the origin.</summary>
    public readonly record struct Entry(string Label, Func<GameLoop, Transform, GameObject> Build);

    public static IReadOnlyList<Entry> All { get; } = Build();

    /// <summary>
    /// Builds every look once in a scratch loop of its own and throws the objects away: what stays are
    /// the shared meshes, made before a scene asks for them. For a worker thread while the window
    /// opens; a scene that wants a mesh still being made waits for that one.
    /// </summary>
    public static void WarmUp()
    {
        using var scratch = new GameLoop();
        foreach (Entry e in All) e.Build(scratch, scratch.CreateObject(e.Label).Transform);
    }

    private static Entry[] Build()
    {
        var list = new List<Entry>();
        for (int i = 0; i < TurtleRig.ModelNames.Length; i++)
        {
            int model = i;
            list.Add(new Entry(TurtleRig.ModelNames[i], (l, t) => TurtleRig.BuildModel(l, t, model)));
        }
        list.Add(new Entry("Crowd turtle", (l, t) => CreatureModels.Turtle(l, t, Rgb(120, 150, 80), CreatureModels.CrowdSkin, 0.9f)));
        foreach (CompanionContent.MermaidSpec m in CompanionContent.MermaidSpecs)
        {
            MermaidModel.Palette p = m.Palette;
            list.Add(new Entry($"Mermaid ({m.Name})", (l, t) => MermaidModel.Build(l, t, p)));
        }
        list.Add(new Entry("Menu mermaid", (l, t) => CreatureModels.Mermaid(l, t, CreatureModels.MenuMermaidTail, CreatureModels.MenuMermaidHair)));
        list.Add(new Entry("Dolphin", CreatureModels.Dolphin));
        list.Add(new Entry("Shark", CreatureModels.Shark));
        list.Add(new Entry("Crocodile", (l, t) => CreatureModels.Crocodile(l, t, 1.3f)));
        list.Add(new Entry("Scorpion", (l, t) => CreatureModels.ScorpionModel(l, t, CreatureModels.ScorpionShell)));
        list.Add(new Entry("Spider", CreatureModels.Spider));
        list.Add(new Entry("Sea snake", EnemyModels.Viper));
        list.Add(new Entry("Reef fish", (l, t) => EnemyModels.School(l, t, 1, Rgb(250, 200, 40), Rgb(255, 245, 200), Rgb(40, 40, 60), 11)));
        list.Add(new Entry("Jellyfish", (l, t) => CreatureModels.Food(l, t, 0)));
        list.Add(new Entry("Sardine", Aquarium.AquariumLooks.Sardine));
        list.Add(new Entry("Aquarium reef fish", Aquarium.AquariumLooks.ReefFish));
        list.Add(new Entry("Dunkleosteus", (l, t) => Aquarium.AquariumLooks.Dunkleosteus(l, t, Aquarium.AquariumLooks.DunkleosteusHues[0])));
        list.Add(new Entry("Mosasaurus", Aquarium.AquariumLooks.Mosasaurus));
        list.Add(new Entry("Orca", Aquarium.AquariumLooks.Orca));
        list.Add(new Entry("Penguin", Aquarium.AquariumLooks.Penguin));
        list.Add(new Entry("Swan", Aquarium.AquariumLooks.Swan));
        list.Add(new Entry("Pigeon", Aquarium.AquariumLooks.Pigeon));
        list.Add(new Entry("Capybara", Aquarium.AquariumLooks.Capybara));
        list.Add(new Entry("Anomalocaris", Aquarium.AquariumLooks.Anomalocaris));
        list.Add(new Entry("Seahorse", (l, t) => Models.AnimalLooks.Seahorse(l, t, 1.2f, Rgb(245, 160, 60), Color.Lerp(Rgb(245, 160, 60), Color.White, 0.4f))));
        list.Add(new Entry("Green frog", Aquarium.AquariumLooks.GreenFrog));
        list.Add(new Entry("Tree frog", Aquarium.AquariumLooks.TreeFrog));
        list.Add(new Entry("Frog", Aquarium.AquariumLooks.ShowcaseFrog));
        list.Add(new Entry("Gecko", Aquarium.AquariumLooks.Gecko));
        list.Add(new Entry("Box turtle (walker)", Aquarium.AquariumLooks.BoxTurtle));
        list.Add(new Entry("Crab", Aquarium.AquariumLooks.Crab));
        list.Add(new Entry("Giant tortoise", Scenery.AmbientScenery.TortoiseLook));
        return list.ToArray();
    }
}

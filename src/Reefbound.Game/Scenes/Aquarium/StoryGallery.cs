using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.Storage;
using Reefbound.Game.Codex;
using Reefbound.Game.Scenes.Gameplay;
using Reefbound.Game.Showcase;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Aquarium;

/// <summary>
/// The story's creatures on plinths beyond the tanks, chosen like any exhibit. One not yet met in play
/// stands as a black shape with "Not met yet" on its card; once met it shows in its colours, with the
/// level it was met in and its codex entry.
/// </summary>
public static class StoryGallery
{
    public const float X0 = 24f, Pitch = 9f;

    private static readonly Color Silhouette = new(0.03f, 0.04f, 0.06f);

    // Each creature's model, its height over the plinth and a scale that fits it on one.
    private static readonly (string Title, Func<GameLoop, Transform, GameObject> Model, float Lift, float Scale, float Camera)[] Creatures =
    {
        ("Wild scorpion", (l, t) => CreatureModels.ScorpionModel(l, t, Rgb(150, 80, 40)), 0f, 1.4f, 3.5f),
        ("Spider", CreatureModels.Spider, 0f, 1.4f, 3.5f),
        ("Dolphin", CreatureModels.Dolphin, 0.6f, 1f, 5f),
        ("Sea snake", EnemyModels.Viper, 0.2f, 1f, 5f),
        ("Crocodile", (l, t) => CreatureModels.Crocodile(l, t, 1f), 0f, 1f, 5.5f),
        ("Shark", CreatureModels.Shark, 0.6f, 1f, 6.5f),
        ("Jellyfish", (l, t) => CreatureModels.Food(l, t, 0), -0.6f, 1.3f, 4f),
    };

    public static void Build(GameLoop loop, Transform root, float z, List<Exhibit> exhibits)
    {
        ArgumentNullException.ThrowIfNull(loop);
        KeyValueStore store = loop.Store;
        float length = Creatures.Length * Pitch + 6f;
        Prim(loop, "gallery floor", root, PrimitiveShape.Box, Rgb(205, 195, 170), new Vector3(X0 + length / 2f - 5f, -0.5f, z), new Vector3(length, 1f, 12f), isStatic: true);
        for (int i = 0; i < Creatures.Length; i++)
        {
            (string title, Func<GameLoop, Transform, GameObject> model, float lift, float scale, float camera) = Creatures[i];
            CodexEntry entry = CodexBook.Find(title)!;
            int? met = CodexBook.MetIn(store, entry);
            var at = new Vector3(X0 + i * Pitch, 0f, z);
            Prim(loop, "plinth", root, PrimitiveShape.Cylinder, Rgb(150, 160, 170), at + new Vector3(0f, 0.4f, 0f), new Vector3(3.4f, 0.4f, 3.4f), isStatic: true);
            GameObject holder = Empty(loop, title, root, at + new Vector3(0f, 0.8f + lift, 0f));
            // Side on to the path, so its length shows from the first look.
            holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
            GameObject m = model(loop, holder.Transform);
            m.Transform.LocalScale = new Vector3(scale);
            if (met is null) Darken(m);
            ShowcaseAnimals.ClickBox(holder, 1.6f, false);
            exhibits.Add(new Exhibit
            {
                Title = title,
                Members = [holder],
                Card = met is int level
                    ? [new ControlHint("Met in", $"level {level + 1} of the story")]
                    : [new ControlHint(CodexBook.NotMet, "meet it in the story to open its entry")],
                Codex = met is null ? CodexBook.NotMet : entry.Text,
                CameraOffset = new Vector3(0f, 1.6f, -camera),
                CameraSwing = 60f,
            });
        }
    }

    // Unlit black: the outline alone, as a field guide shows an animal still to be found.
    private static void Darken(GameObject model)
    {
        var parts = new List<Renderer>();
        model.GetComponentsInChildren(parts, includeInactive: true);
        foreach (Renderer r in parts) r.Material = new Material(Silhouette with { A = r.Material.Color.A < 0.999f ? 0.9f : 1f }) { Unlit = true };
    }
}

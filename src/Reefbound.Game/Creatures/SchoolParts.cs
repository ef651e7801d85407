using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Creatures;

/// <summary>
/// A school of small fish parts around the turtle instead of letting it swim through them: each fish
/// darts out to <see cref="Clear"/> units from the turtle while it is near, and slips back to its place
/// in the school once the turtle has gone by. The school itself roams on as before.
/// </summary>
public sealed class SchoolParts : Behaviour
{
    /// <summary>The turtle.</summary>
    public Transform Turtle = null!;
    /// <summary>How far from the turtle's centre a fish keeps, in units.</summary>
    public float Clear = 1.6f;
    /// <summary>How quickly a fish darts out and back: the part of the way covered per second, roughly.</summary>
    public float Quickness = 8f;

    private readonly List<(Transform Fish, Vector3 Place)> fish = new();

    /// <summary>Takes every child of <paramref name="model"/> as a fish, at its present place in the school.</summary>
    public void Add(Transform model)
    {
        foreach (Transform f in model.Children) fish.Add((f, f.LocalPosition));
    }

    /// <summary>Where a fish whose place in the school is <paramref name="place"/> (world) swims with the turtle at <paramref name="turtle"/>.</summary>
    public static Vector3 Aside(Vector3 place, Vector3 turtle, float clear)
    {
        Vector3 away = place - turtle;
        float d = away.Length();
        if (d >= clear) return place;
        // Right at the turtle's centre: over its back.
        Vector3 way = d > 1e-4f ? away / d : Vector3.UnitY;
        return turtle + way * clear;
    }

    protected override void LateUpdate()
    {
        if (Turtle == null) return;
        float k = 1f - MathF.Exp(-Quickness * Time.DeltaTime);
        Vector3 turtle = Turtle.Position;
        foreach ((Transform f, Vector3 place) in fish)
        {
            Transform? model = f.Parent;
            if (model == null) continue;
            Vector3 want = Aside(model.TransformPoint(place), turtle, Clear);
            // Out of the way at once, back into place smoothly.
            f.Position = Aside(Vector3.Lerp(f.Position, want, k), turtle, Clear);
        }
    }
}

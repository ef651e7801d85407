using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// Poses a crowd turtle's flippers and head. Its walking clips ("walk", "crawl") step the flippers in
/// alternation, its idle clips breathe ("idle"), turn the head about ("look around") or tuck it in
/// ("rest"); a follower swimming after the player beats its flippers from its animator's "Swim" bool.
/// </summary>
public static class CrowdPose
{
    private static readonly string[] FlipperNames = { "flipper front left", "flipper front right", "flipper back left", "flipper back right" };

    private sealed class Rig
    {
        public readonly Transform?[] Flipper = new Transform?[4];
        public readonly Quaternion[] FlipperRest = new Quaternion[4];
        public readonly Transform? Head;
        public readonly Vector3 HeadRest;
        public readonly Quaternion HeadTurnRest;
        public float Phase;

        public Rig(Transform model)
        {
            for (int i = 0; i < 4; i++)
            {
                Flipper[i] = model.FindDeep(FlipperNames[i]);
                FlipperRest[i] = Flipper[i]?.LocalRotation ?? Quaternion.Identity;
            }
            Head = model.FindDeep("head");
            HeadRest = Head?.LocalPosition ?? Vector3.Zero;
            HeadTurnRest = Head?.LocalRotation ?? Quaternion.Identity;
        }

        public void Flippers(Vector3 axis, float degrees, bool mirror)
        {
            for (int i = 0; i < 4; i++)
            {
                if (Flipper[i] is not { } f) continue;
                // Diagonal pairs move together, as a turtle walks; in the water all four beat as one.
                float sign = mirror ? (i % 2 == 0 ? 1f : -1f) : (i == 0 || i == 3 ? 1f : -1f);
                f.LocalRotation = FlipperRest[i] * Quaternion.CreateFromAxisAngle(axis, sign * degrees * (MathF.PI / 180f));
            }
        }
    }

    public static Action<LegacyAnimation, float> LegacyDriver(Transform model)
    {
        var rig = new Rig(model);
        return (anim, dt) =>
        {
            float walk = Weight(anim, "walk") + Weight(anim, "crawl") * 0.7f;
            float look = Weight(anim, "look around"), rest = Weight(anim, "rest");
            rig.Phase += dt * MathF.Tau * (0.4f + walk * 0.9f);
            rig.Flippers(Vector3.UnitY, walk * 28f * MathF.Sin(rig.Phase), mirror: false);
            if (rig.Head is not { } head) return;
            float breathe = 0.015f * MathF.Sin(rig.Phase * 0.5f);
            head.LocalPosition = rig.HeadRest + new Vector3(0, breathe, -0.22f * rest);
            head.LocalRotation = rig.HeadTurnRest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, look * 0.7f * MathF.Sin(rig.Phase * 0.5f));
        };
    }

    public static Action<Animator, float> SwimDriver(Transform model)
    {
        var rig = new Rig(model);
        float swim = 0f;
        return (a, dt) =>
        {
            swim = MathUtil.MoveTowards(swim, a.GetBool("Swim") ? 1f : 0f, 2f * dt);
            // Silent while it walks its circuit: the walking clips pose it then.
            if (swim <= 0f) return;
            rig.Phase += dt * MathF.Tau * 0.9f;
            rig.Flippers(Vector3.UnitZ, swim * 30f * MathF.Sin(rig.Phase), mirror: true);
        };
    }

    private static float Weight(LegacyAnimation anim, string clip) => anim[clip] is { Enabled: true } c ? c.Weight : 0f;
}

using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Game.Player;

/// <summary>
/// The turtle models' animation, posed by code from the model animator's parameters: the flippers
/// paddle with "Forward" (a crawl on land, a broad stroke in the water), "swim" tilts and banks the
/// body, "attack" lunges the head, "eat" dips it, and "Open" lifts a hinged shell lid and tucks the
/// head and flippers in. Parts are found by name once, so posing a frame allocates nothing.
/// </summary>
/// <remarks>
/// A model is a root holding a "body" pivot; under it "head", "flipper front left/right",
/// "flipper back left/right" and, for the model with the opening shell, "shell lid". Each of these
/// is a pivot at its joint, with the visible parts as its children.
/// </remarks>
public sealed class TurtlePose
{
    public const string Body = "body";
    public const string Head = "head";
    public const string Lid = "shell lid";
    public static readonly string[] FlipperNames =
        { "flipper front left", "flipper front right", "flipper back left", "flipper back right" };

    // Paddle cycles per second at full forward amount, on land and in the water.
    private const float CrawlRate = 1.3f;
    private const float StrokeRate = 0.8f;
    private const float LungeSeconds = 0.35f;

    private readonly Transform body;
    private readonly Transform? head;
    private readonly Transform? lid;
    private readonly Transform?[] flippers = new Transform?[4];
    private readonly Quaternion[] flipperRest = new Quaternion[4];
    private readonly Vector3 bodyRest;
    private readonly Vector3 headRest;

    private float phase;
    private float clock;
    private float swim;
    private float open;
    private float eat;
    private float lunge;
    private bool wasAttacking;

    public TurtlePose(Transform model)
    {
        body = model.FindDeep(Body) ?? model;
        bodyRest = body.LocalPosition;
        head = model.FindDeep(Head);
        headRest = head?.LocalPosition ?? Vector3.Zero;
        lid = model.FindDeep(Lid);
        for (int i = 0; i < flippers.Length; i++)
        {
            flippers[i] = model.FindDeep(FlipperNames[i]);
            flipperRest[i] = flippers[i]?.LocalRotation ?? Quaternion.Identity;
        }
    }

    /// <summary>Hands the pose to an animator: it runs every frame after the animator's state update.</summary>
    public void Attach(Animator animator) => animator.PoseDriver = Apply;

    /// <summary>Poses the model for <paramref name="step"/> seconds of animation time.</summary>
    public void Apply(Animator a, float step)
    {
        float forward = a.GetFloat("Forward");
        float turn = a.GetFloat("Turn");
        bool attacking = a.GetBool("attack");
        Ease(ref swim, a.GetBool("swim"), 3f, step);
        Ease(ref open, a.GetBool("Open"), 4f, step);
        Ease(ref eat, a.GetBool("eat"), 5f, step);
        // The attack flag is up for a single frame; the lunge plays out on its own clock.
        if (attacking && !wasAttacking) lunge = LungeSeconds;
        wasAttacking = attacking;
        lunge = MathF.Max(0f, lunge - step);

        float effort = MathUtil.Clamp01(MathF.Abs(forward));
        float rate = MathUtil.Lerp(CrawlRate, StrokeRate, swim) * (0.25f + effort);
        phase = MathUtil.Repeat01(phase + rate * step);
        clock += step;
        float wave = MathF.Sin(phase * MathF.Tau);
        float tucked = 1f - open;

        PoseBody(wave, turn, forward);
        PoseHead(turn, tucked);
        PoseFlippers(effort, tucked);
        if (lid != null) lid.LocalRotation = MathUtil.Euler(-38f * open, 0f, 0f);
    }

    private void PoseBody(float wave, float turn, float forward)
    {
        // In water the turtle dips its nose a little, banks into turns and rides a gentle bob.
        float pitch = swim * (4f + 4f * MathUtil.Clamp01(forward));
        float bank = swim * Math.Clamp(-turn * 14f, -22f, 22f);
        float sway = (1f - swim) * wave * 2.5f;
        float bob = swim * MathF.Sin(phase * MathF.Tau * 2f) * 0.03f;
        body.LocalPosition = bodyRest + new Vector3(0f, bob, 0f);
        body.LocalRotation = MathUtil.Euler(pitch, 0f, bank + sway);
    }

    private void PoseHead(float turn, float tucked)
    {
        if (head == null) return;
        float look = Math.Clamp(turn * 14f, -30f, 30f);
        float dip = eat * (26f + 6f * MathF.Sin(clock * 9f));
        float lungeCurve = MathF.Sin(MathF.PI * (1f - lunge / LungeSeconds));
        float reach = lunge > 0f ? 0.28f * lungeCurve : 0f;
        head.LocalPosition = headRest + new Vector3(0f, -0.04f * eat, reach - 0.32f * open);
        head.LocalRotation = MathUtil.Euler(dip - 10f * (lunge > 0f ? lungeCurve : 0f), look, 0f);
        head.LocalScale = new Vector3(MathF.Max(0.05f, tucked));
    }

    private void PoseFlippers(float effort, float tucked)
    {
        float idle = 0.18f;
        for (int i = 0; i < flippers.Length; i++)
        {
            Transform? f = flippers[i];
            if (f == null) continue;
            bool front = i < 2;
            float side = i % 2 == 0 ? -1f : 1f;
            // On land the turtle crawls with diagonal pairs; in water the front pair strokes together.
            float crawlPhase = phase + (i == 0 || i == 3 ? 0f : 0.5f);
            float crawl = MathF.Sin(crawlPhase * MathF.Tau);
            float stroke = MathF.Sin(phase * MathF.Tau + (front ? 0f : 1.2f));
            float amount = idle + effort;

            float sweep = (1f - swim) * crawl * (front ? 28f : 16f) * amount + swim * stroke * (front ? 18f : 6f) * amount;
            // The stroke rides a little high, so the flippers never hang like legs.
            float flap = (1f - swim) * MathF.Max(0f, crawl) * 10f * amount + swim * (stroke * (front ? 30f : 10f) * amount + (front ? 10f : 4f));
            Quaternion motion = MathUtil.Euler(0f, -side * sweep, side * flap);
            f.LocalRotation = motion * flipperRest[i];
            f.LocalScale = new Vector3(MathF.Max(0.05f, 0.25f + 0.75f * tucked));
        }
    }

    private static void Ease(ref float value, bool on, float rate, float step)
    {
        value = MathUtil.MoveTowards(value, on ? 1f : 0f, rate * step);
    }
}

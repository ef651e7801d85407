/*
 * Checks what DamageManager.Dead does when it swaps a creature for a template body: which poses
 * carry over, how long the body stays and what a bad index does. NewScene makes the world, and
 * Creature adds a living model, a manager and, if asked, one template, then steps once so that
 * Dead meets a creature that has already had a frame. The two models share "model" and "head",
 * while "tail" and "crest" exist on one side only. Each test disposes its own scene.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Creatures;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Creatures;

public class DamageManagerTests
{
    /// <summary>An empty world after its first frame, on frames of 0.02 s.</summary>
    private static SceneFixture NewScene()
    {
        var scene = new SceneFixture(frameSeconds: 0.02f);
        scene.Step();
        return scene;
    }

    /// <summary>
    /// The position is relative to the parent, so the creature's own offset and turn also apply to
    /// every part.
    /// </summary>
    private static GameObject Child(GameLoop loop, string name, GameObject parent, Vector3 local)
    {
        GameObject c = loop.CreateObject(name, parent.Transform);
        c.Transform.LocalPosition = local;
        return c;
    }

    /// <summary>A creature with a "model" holding a "head" and a "tail"; the template's model has a "head" and a "crest".</summary>
    private static (GameObject Creature, DamageManager Swap) Creature(SceneFixture scene, bool withTemplate)
    {
        GameLoop loop = scene.Loop;
        GameObject creature = loop.CreateObject("creature");
        creature.Transform.Position = new Vector3(5, 1, 2);
        // A turn of 0.7 radians and a place off the origin make a pose copied in the wrong space
        // show up.
        creature.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0, 0);
        GameObject model = Child(loop, "model", creature, Vector3.Zero);
        GameObject head = Child(loop, "head", model, new Vector3(0, 1, 1));
        // The template's head is unpitched and sits elsewhere, so the poses can only match if this
        // one was copied.
        head.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, 0.4f, 0);
        Child(loop, "tail", model, new Vector3(0, 0, -1));
        DamageManager swap = creature.AddComponent<DamageManager>();
        if (withTemplate)
        {
            swap.deadbody = new[]
            {
                new ObjectTemplate("dead creature", l =>
                {
                    GameObject root = l.CreateObject("dead creature");
                    GameObject m = Child(l, "model", root, Vector3.Zero);
                    Child(l, "head", m, new Vector3(0, 0.2f, 1.2f));
                    GameObject crest = Child(l, "crest", m, new Vector3(0, 3, 0));
                    // A second "head", one level deeper: matching by name over the whole tree, and
                    // not child by child, would move it.
                    Child(l, "head", crest, new Vector3(0, 9, 0));
                    return root;
                }),
            };
        }
        scene.Step();
        return (creature, swap);
    }

    [Fact]
    public void Dead_body_takes_the_pose_child_by_name_and_a_part_without_partner_keeps_the_template_pose()
    {
        using SceneFixture scene = NewScene();
        GameLoop loop = scene.Loop;
        var (creature, swap) = Creature(scene, withTemplate: true);
        Transform livingHead = creature.Transform.Find("model")!.Find("head")!;

        swap.Dead(0);

        // No step has run since Dead, so the swap must be complete when the call returns. The
        // creature is only switched off, which is why its head can still be read below.
        Assert.False(creature.ActiveSelf);
        // Single also fails if the call made two bodies.
        GameObject dead = loop.Objects.Single(o => o.Name == "dead creature");
        Assert.Equal(creature.Transform.Position, dead.Transform.Position);
        Transform deadHead = dead.Transform.Find("model")!.Find("head")!;
        Assert.True(Vector3.Distance(livingHead.Position, deadHead.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(livingHead.Rotation, deadHead.Rotation)) > 0.9999f);
        // "crest" has no living partner: it and its own "head" stay where the template put them,
        // even though the living model has a "head" of that name one level up.
        Transform crest = dead.Transform.Find("model")!.Find("crest")!;
        Assert.Equal(new Vector3(0, 3, 0), crest.LocalPosition);
        Assert.Equal(new Vector3(0, 9, 0), crest.Find("head")!.LocalPosition);
    }

    [Fact]
    public void Dead_body_is_cleared_after_ten_seconds()
    {
        using SceneFixture scene = NewScene();
        GameLoop loop = scene.Loop;
        var (_, swap) = Creature(scene, withTemplate: true);
        swap.Dead(0);
        GameObject dead = loop.Objects.Single(o => o.Name == "dead creature");
        // 495 frames of 0.02 s are 9.9 s, and ten more make 10.1 s, so the limit of ten seconds
        // falls between the two checks.
        scene.Step(495);
        Assert.False(dead.IsDestroyed);
        scene.Step(10);
        Assert.True(dead.IsDestroyed);
    }

    /// <summary>
    /// The rows are index 0 with no templates at all, 1 just past a single template, and -1 below
    /// the range.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    [InlineData(true, -1)]
    public void An_index_outside_the_templates_changes_nothing(bool withTemplate, int suffix)
    {
        using SceneFixture scene = NewScene();
        GameLoop loop = scene.Loop;
        var (creature, swap) = Creature(scene, withTemplate);
        int objects = loop.Objects.Count;
        swap.Dead(suffix);
        // This frame lets any delayed change happen before the objects are counted again.
        scene.Step();
        Assert.True(creature.ActiveSelf);
        Assert.Equal(objects, loop.Objects.Count);
    }
}

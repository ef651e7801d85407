/*
 * Covers the life of game objects in a loop: finding them by class or tag, building them from
 * templates, and destroying them later or at once. The tests act on world.Loop directly and call
 * Step where a change waits for a frame to end, as Destroy does. Two orders matter throughout:
 * lookups by tag go by age of the object, and destruction goes from the deepest child up to the
 * parent.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Core;

public sealed class ObjectTests
{
    /// <summary>
    /// Has no behaviour of its own; it gives the lookups a class that nothing else in the world
    /// carries.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }

    [Theory]
    // state of the marked object, found by class, found by class including inactive, found by tag
    [InlineData("active", true, true, true)]
    [InlineData("inactive", false, true, false)]
    [InlineData("parent inactive", false, true, false)]
    [InlineData("destroy requested", true, true, true)]
    [InlineData("destroyed", false, false, false)]
    public void Lookups_by_class_and_tag_see_what_their_rules_allow(string state, bool byClass, bool byClassWithInactive, bool byTag)
    {
        using var world = new TestWorld();
        GameObject parent = world.Loop.CreateObject("Parent");
        // Made as a child so that the "parent inactive" row can switch it off while its own flag
        // stays on.
        GameObject marked = world.Loop.CreateObject("Marked", parent.Transform);
        marked.Tag = "Mark";
        Marker marker = marked.AddComponent<Marker>();
        switch (state)
        {
            case "inactive": marked.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            // No step follows, so the request is still pending and the lookups find the object as
            // before. The next case steps once, which carries the request out.
            case "destroy requested": world.Loop.Destroy(marked); break;
            case "destroyed": world.Loop.Destroy(marked); world.Step(); break;
        }

        // Comparing with the single Marker turns each lookup into a yes or no, where finding
        // nothing counts as no.
        Assert.Equal(byClass, world.Loop.FindObjectOfType<Marker>() == marker);
        Assert.Equal(byClassWithInactive, world.Loop.FindObjectOfType<Marker>(includeInactive: true) == marker);
        Assert.Equal(byTag, world.Loop.FindWithTag("Mark") == marked);
    }

    [Fact]
    public void Finding_by_tag_follows_creation_order_through_retagging_and_destruction()
    {
        using var world = new TestWorld();
        GameLoop loop = world.Loop;
        GameObject first = loop.CreateObject("First");
        GameObject second = loop.CreateObject("Second");
        GameObject third = loop.CreateObject("Third");
        var found = new List<GameObject>();

        // Tagged out of creation order: the older object is still the one found first.
        third.Tag = "Mark";
        first.Tag = "Mark";
        Assert.Same(first, loop.FindWithTag("Mark"));
        loop.FindAllWithTag("Mark", found);
        Assert.Equal(new[] { first, third }, found);

        // Retagged away and back, switched off, destroyed: each lookup sees the change.
        first.Tag = "Other";
        Assert.Same(third, loop.FindWithTag("Mark"));
        // Checked as well as the old tag, since a retagged object has to leave one group and join
        // the other.
        Assert.Same(first, loop.FindWithTag("Other"));
        first.Tag = "Mark";
        first.SetActive(false);
        // The tag is back on the older object, so it is passed over here purely because it is
        // inactive.
        Assert.Same(third, loop.FindWithTag("Mark"));
        first.SetActive(true);
        loop.Destroy(first);
        // Destroy takes effect at the end of a frame; without the step the older object would
        // still be found.
        world.Step();
        Assert.Same(third, loop.FindWithTag("Mark"));
        third.Tag = GameObject.DefaultTag;
        Assert.Null(loop.FindWithTag("Mark"));
        // The second object was never tagged, so it has carried the default tag from the start. It
        // is older than the third, which has just been given that tag back.
        Assert.Same(second, loop.FindWithTag(GameObject.DefaultTag));
        // The list still holds the results of the earlier search.
        found.Clear();
        loop.FindAllWithTag(GameObject.DefaultTag, found);
        Assert.Equal(new[] { second, third }, found);
    }

    [Fact]
    public void The_structure_version_moves_with_objects_and_components_but_not_with_switching()
    {
        using var world = new TestWorld();
        GameLoop loop = world.Loop;
        long v = loop.StructureVersion;
        GameObject go = loop.CreateObject("One");
        // Arguments are evaluated from left to right: the old version is passed first, then v
        // takes the new one, which is passed second. Each such line both compares and moves the
        // baseline on.
        Assert.NotEqual(v, v = loop.StructureVersion);
        go.AddComponent<Marker>();
        Assert.NotEqual(v, v = loop.StructureVersion);
        go.SetActive(false);
        go.SetActive(true);
        go.Tag = "Mark";
        // Two switches and a retagging lie between this and the last baseline, and none of them
        // may count as a change of structure.
        Assert.Equal(v, loop.StructureVersion);
        loop.Destroy(go);
        world.Step();
        Assert.NotEqual(v, loop.StructureVersion);
    }

    [Fact]
    public void Instantiating_a_template_builds_a_fresh_tree_placed_where_asked()
    {
        using var world = new TestWorld();
        int builds = 0;
        var template = new ObjectTemplate("shell", loop =>
        {
            // Counts runs of the build function; the labels "build 1" and "build 2" in the journal
            // show that the second instance was built anew and not copied from the first.
            builds++;
            GameObject root = loop.CreateObject("Shell");
            GameObject tip = root.AddChild("Tip");
            tip.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            tip.AddComponent<RecordingBehaviour>().Label = $"build {builds}";
            return root;
        });
        GameObject holder = world.Loop.CreateObject("Holder");
        holder.Transform.Position = new Vector3(10f, 0f, 0f);

        // A turn of 90 degrees about Y carries the tip's local (0, 0, 1) to (1, 0, 0), so the tip
        // ends up at (1, 2, 3) + (1, 0, 0) = (2, 2, 3).
        GameObject a = world.Loop.Instantiate(template, new Vector3(1f, 2f, 3f), MathUtil.Euler(0f, 90f, 0f));
        // The position is meant in world space even with a parent: under a holder at x = 10, world
        // x = -1 becomes local x = -1 - 10 = -11.
        GameObject b = world.Loop.Instantiate(template, new Vector3(-1f, 0f, 0f), Quaternion.Identity, holder.Transform);

        Assert.Equal(new Vector3(1f, 2f, 3f), a.Transform.Position);
        // The rotation brings in rounding, so this is compared within a tolerance.
        AssertNear(new Vector3(2f, 2f, 3f), a.FindChild("Tip")!.Transform.Position);
        Assert.Same(holder.Transform, b.Transform.Parent);
        AssertNear(new Vector3(-1f, 0f, 0f), b.Transform.Position);
        AssertNear(new Vector3(-11f, 0f, 0f), b.Transform.LocalPosition);
        Assert.NotSame(a.FindChild("Tip"), b.FindChild("Tip"));
        Assert.Equal(["Tip.Awake(build 1)", "Tip.OnEnable", "Tip.Awake(build 2)", "Tip.OnEnable"], world.Journal);
    }

    [Theory]
    // delay in seconds, frame at whose end the object is gone
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(0.5f, 25)]
    [InlineData(1f, 50)]
    public void Destroy_waits_for_the_end_of_the_frame_or_for_its_delay(float delay, int frame)
    {
        using var world = new TestWorld();
        var doomed = world.Spawn<RecordingBehaviour>("Doomed", d => d.RecordPerFrame = false);
        // The rows imply frames of 0.02 seconds: 0.5 / 0.02 = 25 and 1 / 0.02 = 50. A negative
        // delay acts like zero and ends with the first frame.
        world.Loop.Destroy(doomed.GameObject, delay);

        // The five spare frames let a late destruction show up as a wrong frame number.
        int gone = world.RunUntil("the object is destroyed", () => doomed.IsDestroyed, frame + 5);

        Assert.Equal(frame, gone);
        // Its last frame ran in full.
        Assert.Equal(frame, doomed.LateUpdates);
        Assert.Equal(1, doomed.Destroys);
    }

    [Fact]
    public void Destroying_a_parent_at_once_destroys_its_children_first()
    {
        using var world = new TestWorld();
        GameObject root = world.Loop.CreateObject("Root");
        root.AddComponent<RecordingBehaviour>();
        GameObject child = root.AddChild("Child");
        child.AddComponent<RecordingBehaviour>();
        child.Tag = "Part";
        child.AddChild("Grandchild").AddComponent<RecordingBehaviour>();
        // Gets the Start and per-frame lines over with, so that after the clear the journal holds
        // the destruction alone.
        world.Step();
        world.Journal.Clear();

        world.Loop.DestroyImmediate(root);

        Assert.Equal(
            ["Grandchild.OnDisable", "Grandchild.OnDestroy", "Child.OnDisable", "Child.OnDestroy", "Root.OnDisable", "Root.OnDestroy"],
            world.Journal);
        // Checked before any further step, because DestroyImmediate must have finished the whole
        // tree, tag lookup included, when it returns.
        Assert.True(child.IsDestroyed);
        Assert.Null(world.Loop.FindWithTag("Part"));
        world.Step();
        Assert.Empty(world.Loop.Objects);
        // Still the six lines from above: the extra frame neither repeats the destruction nor
        // calls the dead behaviours.
        Assert.Equal(6, world.Journal.Count);
    }

    /// <summary>
    /// Passes when the points lie less than 0.0001 apart, and names both of them on failure.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

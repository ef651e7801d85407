using Reefbound.Engine.Core;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Core;

public sealed class ActivationTests
{
    private static (RecordingBehaviour Parent, RecordingBehaviour Child, RecordingBehaviour Off) Family(TestWorld world)
    {
        world.Boot(loop =>
        {
            GameObject parent = loop.CreateObject("Parent");
            parent.AddComponent<RecordingBehaviour>().RecordPerFrame = false;
            parent.AddChild("Child").AddComponent<RecordingBehaviour>().RecordPerFrame = false;
            GameObject off = parent.AddChild("Off");
            off.AddComponent<RecordingBehaviour>().RecordPerFrame = false;
            off.SetActive(false);
        });
        world.Step();
        world.Journal.Clear();
        return (world.Named<RecordingBehaviour>("Parent"), world.Named<RecordingBehaviour>("Child"), world.Named<RecordingBehaviour>("Off"));
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_its_children_in_the_hierarchy_and_back()
    {
        using var world = new TestWorld();
        var (parent, child, off) = Family(world);

        parent.GameObject.SetActive(false);

        Assert.Equal(["Parent.OnDisable", "Child.OnDisable"], world.Journal);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        world.Step(3);
        Assert.Equal(1, child.Updates);

        world.Journal.Clear();
        parent.GameObject.SetActive(true);
        world.Step();

        // A child switched off on its own stays off, and never woke.
        Assert.Equal(["Parent.OnEnable", "Child.OnEnable"], world.Journal);
        Assert.False(off.GameObject.ActiveInHierarchy);
        Assert.Equal(2, child.Updates);
        Assert.Equal(1, child.Starts);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_frame_calls_and_keeps_its_state()
    {
        using var world = new TestWorld();
        var (parent, _, _) = Family(world);
        world.Step(2);

        parent.Enabled = false;
        world.Step(5);

        Assert.Equal((3, 3, 3), (parent.Updates, parent.FixedUpdates, parent.LateUpdates));
        Assert.True(parent.GameObject.ActiveInHierarchy);

        parent.Enabled = true;
        world.Step();

        Assert.Equal(["Parent.OnDisable", "Parent.OnEnable"], world.Journal);
        Assert.Equal((4, 4, 1), (parent.Updates, parent.FixedUpdates, parent.Starts));
    }

    [Fact]
    public void A_behaviour_on_an_object_inactive_from_the_start_wakes_when_first_activated()
    {
        using var world = new TestWorld();
        var (_, _, off) = Family(world);
        world.Step(3);
        Assert.DoesNotContain(world.Journal, l => l.StartsWith("Off.", StringComparison.Ordinal));

        off.GameObject.SetActive(true);
        Assert.Equal(["Off.Awake", "Off.OnEnable"], world.Journal);
        Assert.Equal(0, off.Starts);

        world.Step();
        Assert.Equal((1, 1), (off.Starts, off.Updates));
    }
}

/*
 * Checks which lifecycle calls a behaviour gets when its object, its parent or the behaviour
 * itself is switched on and off. RecordingBehaviour writes lifecycle calls to the world's journal
 * and counts them, so tests compare both the exact order and the totals. Several tests begin with
 * Family, which has already run one frame and cleared the journal, and their expected counts
 * include that frame. Activation calls come at once inside SetActive, while Start and Update wait
 * for a step.
 */
using Reefbound.Engine.Core;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Core;

public sealed class ActivationTests
{
    /// <summary>
    /// Returns a parent and child that have started and updated once, and a second child that has
    /// not woken. Per-frame recording is off so that the journal holds only lifecycle calls.
    /// </summary>
    private static (RecordingBehaviour Parent, RecordingBehaviour Child, RecordingBehaviour Off) Family(TestWorld world)
    {
        world.Boot(loop =>
        {
            GameObject parent = loop.CreateObject("Parent");
            parent.AddComponent<RecordingBehaviour>().RecordPerFrame = false;
            parent.AddChild("Child").AddComponent<RecordingBehaviour>().RecordPerFrame = false;
            GameObject off = parent.AddChild("Off");
            off.AddComponent<RecordingBehaviour>().RecordPerFrame = false;
            // Switching it off inside the builder is early enough to keep its behaviour from
            // waking; Awake comes with the first activation.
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
        // The child's own flag is untouched, which is how it comes back when the parent does.
        Assert.True(child.GameObject.ActiveSelf);
        world.Step(3);
        // The one update is from Family's frame; the three steps while inactive add none.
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

        // One frame from Family and two here make 3; the five while disabled add nothing.
        Assert.Equal((3, 3, 3), (parent.Updates, parent.FixedUpdates, parent.LateUpdates));
        Assert.True(parent.GameObject.ActiveInHierarchy);

        parent.Enabled = true;
        world.Step();

        Assert.Equal(["Parent.OnDisable", "Parent.OnEnable"], world.Journal);
        // Enabling again resumes the frame calls but does not run Start a second time.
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
        // Start is held back until the next frame, where it runs along with the first Update.
        Assert.Equal(0, off.Starts);

        world.Step();
        Assert.Equal((1, 1), (off.Starts, off.Updates));
    }

    [Fact]
    public void A_behaviour_that_adds_parts_when_it_wakes_on_activation_wakes_each_part_once()
    {
        using var world = new TestWorld();
        var (_, _, off) = Family(world);
        RecordingBehaviour? part = null;
        // The part is added to the same object while that object is being activated, so it could
        // be reached both by AddComponent and by the activation under way. Both share the object's
        // name in the journal.
        off.OnAwakeDo = self => part = self.GameObject.AddComponent<RecordingBehaviour>();

        off.GameObject.SetActive(true);

        // The part wakes inside the waking behaviour's Awake, then each is enabled once.
        Assert.Equal(["Off.Awake", "Off.Awake", "Off.OnEnable", "Off.OnEnable"], world.Journal);
        world.Step();
        Assert.Equal((1, 1, 1), (part!.Enables, part.Starts, off.Enables));
    }

    [Fact]
    public void A_child_that_leaves_its_parent_while_being_switched_off_does_not_shield_its_siblings()
    {
        using var world = new TestWorld();
        GameObject parent = world.Loop.CreateObject("Parent");
        var leaver = parent.AddChild("Leaver").AddComponent<RecordingBehaviour>();
        var stayers = new[] { parent.AddChild("B").AddComponent<RecordingBehaviour>(), parent.AddChild("C").AddComponent<RecordingBehaviour>() };
        // Leaver removes itself from the parent's children while the parent is switching them off;
        // B and C after it must still be reached, once each.
        leaver.GameObject.AddComponent<DetachOnDisable>();
        world.Step();

        parent.SetActive(false);

        Assert.Null(leaver.Transform.Parent);
        // With no inactive parent above it any more, the leaver counts as active again.
        Assert.True(leaver.GameObject.ActiveInHierarchy);
        Assert.All(stayers, s => Assert.False(s.GameObject.ActiveInHierarchy));
        Assert.All(stayers, s => Assert.Equal(1, s.Disables));
    }

    private sealed class DetachOnDisable : Behaviour
    {
        protected override void OnDisable() => Transform.SetParent(null);
    }

    [Fact]
    public void A_survivor_switched_back_on_by_the_next_scene_builder_is_enabled_again()
    {
        using var world = new TestWorld();
        RecordingBehaviour? keeper = null;
        // The builder runs only when scene 1 is loaded below, by which time the first scene's
        // builder has filled in keeper.
        world.Loop.Scenes.Register(1, "next", loop => keeper!.GameObject.SetActive(true));
        world.Boot(loop =>
        {
            keeper = loop.CreateObject("Keeper").AddComponent<RecordingBehaviour>();
            keeper.RecordPerFrame = false;
            // Keeps the object through the load although it is inactive at that moment.
            keeper.GameObject.KeepAcrossSceneLoads();
        });
        world.Step();
        keeper!.GameObject.SetActive(false);
        world.Journal.Clear();

        world.Loop.Scenes.LoadScene(1);
        world.Step();
        // Switching it off once more shows it was really enabled: OnDisable follows a single
        // OnEnable.
        keeper.GameObject.SetActive(false);

        Assert.Equal(["Keeper.OnEnable", "Keeper.OnDisable"], world.Journal);
    }
}

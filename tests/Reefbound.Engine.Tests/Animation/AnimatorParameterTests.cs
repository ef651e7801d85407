/*
 * Covers an Animator's parameters: damping, defaults, triggers, and how wrong names, wrong types
 * and a missing controller are handled. Each test spawns an animator in its own TestWorld and
 * works through the setters and getters, stepping the world only where frames matter. Bad calls on
 * a running animator are logged as warnings and ignored, while mistakes in building a controller
 * throw.
 */
using Reefbound.Engine.Animation;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Animation;

public sealed class AnimatorParameterTests
{
    private const float Dt = TestWorld.DefaultFrameSeconds;

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    public void Damped_float_gets_most_of_the_way_in_one_damp_time_and_never_overshoots(float dampTime)
    {
        using var world = new TestWorld();
        Animator a = AnimatorRig.Spawn(world, AnimatorRig.Swimmer());

        // Rounded, because the float quotient may fall just below a whole number and a plain cast
        // would then lose a call.
        int callsPerDampTime = (int)MathF.Round(dampTime / Dt);
        float previous = 0f;
        for (int i = 1; i <= callsPerDampTime * 6; i++)
        {
            // The world is never stepped here: each call moves the value by the time passed to it.
            a.SetFloat("Forward", 1f, dampTime, Dt);
            float v = a.GetFloat("Forward");
            // Using the previous value as the lower bound also proves that the value never falls
            // back on its way to 1.
            Assert.InRange(v, previous, 1f);
            previous = v;
            // After one full damp time the value must have covered between 63 and 75 percent of
            // the way.
            if (i == callsPerDampTime) Assert.InRange(v, 0.63f, 0.75f);
        }
        Assert.True(previous > 0.98f, $"still at {previous} after six damp times");
    }

    [Fact]
    public void Damping_remembers_its_velocity_per_parameter_and_an_undamped_set_is_exact()
    {
        using var world = new TestWorld();
        var c = new AnimatorController().AddFloat("Forward").AddFloat("Turn");
        c.AddState("Idle", 1f);
        Animator a = AnimatorRig.Spawn(world, c);

        // Five calls let Forward build up speed, which the comparison with the untouched Turn
        // relies on.
        for (int i = 0; i < 5; i++) a.SetFloat("Forward", 1f, 0.2f, Dt);
        float forward = a.GetFloat("Forward");
        // A fresh parameter starts from rest, so one call moves it less than the fifth call moved Forward.
        a.SetFloat("Turn", 1f, 0.2f, Dt);
        float turnAfterOne = a.GetFloat("Turn");
        a.SetFloat("Forward", 1f, 0.2f, Dt);
        // Forward was read after its fifth call, so the difference is what the sixth call alone
        // added.
        Assert.True(turnAfterOne < a.GetFloat("Forward") - forward);

        a.SetFloat("Forward", 0.37f);
        Assert.Equal(0.37f, a.GetFloat("Forward"));
        // A damp time of zero sets the value at once, just like the overload without one.
        a.SetFloat("Forward", -2f, 0f, Dt);
        Assert.Equal(-2f, a.GetFloat("Forward"));
        // No speed left over from the damping: holding the value keeps it exactly.
        a.SetFloat("Forward", -2f, 0.2f, Dt);
        Assert.Equal(-2f, a.GetFloat("Forward"));
    }

    [Fact]
    public void Parameters_start_at_their_defaults_and_keep_what_is_set()
    {
        using var world = new TestWorld();
        var c = new AnimatorController().AddFloat("f", 0.5f).AddBool("b", true).AddInt("i", 3).AddTrigger("t");
        c.AddState("Idle", 1f);
        Animator a = AnimatorRig.Spawn(world, c);

        // A trigger has no default to give and starts unset.
        Assert.Equal((0.5f, true, 3, false), (a.GetFloat("f"), a.GetBool("b"), a.GetInteger("i"), a.GetTrigger("t")));
        a.SetBool("b", false);
        a.SetInteger("i", -7);
        a.SetTrigger("t");
        world.Step(3);
        // Nothing tests the trigger, so nothing consumes it.
        Assert.Equal((false, -7, true), (a.GetBool("b"), a.GetInteger("i"), a.GetTrigger("t")));
        a.ResetTrigger("t");
        Assert.False(a.GetTrigger("t"));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_ignored_with_one_warning_per_name()
    {
        using var world = new TestWorld();
        Animator a = AnimatorRig.Spawn(world, AnimatorRig.Swimmer());

        for (int i = 0; i < 3; i++)
        {
            // Names are matched by case, so this one is unknown, whereas the next call names a
            // real parameter of another type.
            a.SetBool("Eat", true);
            a.SetBool("Forward", true);
            world.Step();
        }

        // Collected before the getters below run, so only the setters and steps are counted.
        string[] warnings = world.LogLines.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        // Six bad calls over three rounds leave two warnings, one for each name.
        Assert.Equal(2, warnings.Length);
        Assert.Contains("'Eat'", warnings[0]);
        // The message gives the type the parameter really has, and its value stays untouched at 0.
        Assert.Contains("Float", warnings[1]);
        Assert.Equal(0f, a.GetFloat("Forward"));
        Assert.False(a.GetBool("eat"));
    }

    [Fact]
    public void An_animator_without_a_controller_takes_parameters_quietly_after_one_warning()
    {
        using var world = new TestWorld();
        Animator a = world.Spawn<Animator>("bare");

        a.SetBool("eat", true);
        a.SetBool("eat", false);
        world.Step(2);

        // Two sets and two steps share a single warning, so a bare animator does not fill the log
        // frame after frame.
        Assert.Single(world.LogLines.Entries, e => e.Level == LogLevel.Warning);
        Assert.False(a.GetBool("eat"));
        // Asking for the state is allowed as well and gives an empty name instead of throwing.
        Assert.Equal("", a.GetCurrentStateInfo(0).Name);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_controller_in_use_takes_no_more_parameters_and_transitions_check_theirs()
    {
        var c = AnimatorRig.Swimmer();
        AnimatorState idle = c.FindState("Idle")!;
        // Forward is a float, so a bool condition on it is refused as the transition is built.
        // This comes before the spawn, so the controller being in use plays no part in it.
        Assert.Throws<ArgumentException>(() => c.AddTransition(idle, idle).When("Forward", true));
        Assert.Throws<ArgumentException>(() => c.AddTransition(idle, idle).WhenTriggered("missing"));

        using var world = new TestWorld();
        // Spawning an animator with the controller is what closes its parameter list.
        AnimatorRig.Spawn(world, c);
        Assert.Throws<InvalidOperationException>(() => c.AddFloat("late"));
    }
}

using System.Numerics;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;

namespace Reefbound.Game.Sound;

/// <summary>
/// A creature heard from where it is: its call when it comes near the turtle (then seldom, so the sea
/// does not chatter), its bite or strike, a cry when it is hurt, and its last sound when it is beaten.
/// It only watches the creature; every sound goes out through one shared world source, so a beaten
/// creature that has just been switched off is still heard where it fell.
/// </summary>
public sealed class CreatureVoice : Behaviour
{
    /// <summary>A bar at or below this is a beaten creature.</summary>
    private const double Beaten = 0.15;

    public FighterBehaviour Fighter = null!;
    /// <summary>The spatial source every creature speaks through.</summary>
    public AudioSource Sounds = null!;
    /// <summary>The turtle, whose nearness sets off the call.</summary>
    public Transform? Turtle;
    public AudioClip? Call, Strike, Hurt, Death;
    /// <summary>Distance from the turtle within which the creature calls, units.</summary>
    public float CallRange = 16f;
    /// <summary>Least seconds between two calls; each wait is drawn between this and half as long again.</summary>
    public float CallEvery = 9f;
    /// <summary>True while the creature's blow is cooling down: its start is a blow dealt.</summary>
    public Func<bool>? CoolingDown;

    private bool near, cooling, beaten;
    private float callWait, lastHealth;
    private Random rng = null!;

    protected override void Start()
    {
        rng = Loop.RandomFor(GameObject.Name + " voice");
        lastHealth = Fighter.health;
        beaten = Fighter.healthbar is { } bar && (double)bar.FillAmount <= Beaten;
        cooling = CoolingDown?.Invoke() ?? false;
    }

    // A blow from a burst lands in the physics step and the creature swaps itself for its dead body in
    // its own per-frame step, before this one runs: the switch-off is then the first thing heard.
    protected override void OnDisable() => Fell();

    private bool Fell()
    {
        if (beaten || Fighter.IsDestroyed || Fighter.healthbar is not { } bar || (double)bar.FillAmount > Beaten) return beaten;
        beaten = true;
        Sounds.PlayOneShotAt(Death, Transform.Position);
        return true;
    }

    protected override void LateUpdate()
    {
        if (Fighter.IsDestroyed || Fell()) return;
        Vector3 at = Transform.Position;

        callWait -= Time.DeltaTime;
        bool nowNear = Turtle != null && Vector3.DistanceSquared(Turtle.Position, at) < CallRange * CallRange;
        // A call on coming near (not on every step at the edge of the range), and now and then after.
        if (nowNear && Call != null && callWait <= 0f && (!near || callWait < -CallEvery))
        {
            Sounds.PlayOneShotAt(Call, at);
            callWait = CallEvery * (1f + 0.5f * (float)rng.NextDouble());
        }
        near = nowNear;

        bool nowCooling = CoolingDown?.Invoke() ?? false;
        if (nowCooling && !cooling) Sounds.PlayOneShotAt(Strike, at);
        cooling = nowCooling;

        if (Fighter.health < lastHealth - 0.01f) Sounds.PlayOneShotAt(Hurt, at);
        lastHealth = Fighter.health;
    }
}

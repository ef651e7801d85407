using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Creatures;

namespace Reefbound.Game.Levels;

/// <summary>
/// Offers the follow control while the turtle is near a companion who is not following yet, and calls
/// the one the level waits for, else the nearest such one, when it is pressed. One control serves every companion, so the screen never
/// stacks three of them when the mermaids are together.
/// </summary>
public sealed class FollowOffer : Behaviour
{
    /// <summary>The turtle is offered the control within this many units of a companion.</summary>
    public float Range = 9f;
    /// <summary>The control; each companion hides it once she follows.</summary>
    public GameObject Button = null!;
    public Transform Player = null!;
    public List<Mermid_Script> Companions { get; } = new();
    /// <summary>
    /// The companion the level waits for now (the guide's goal), if any: within range she is the one
    /// called, even with another mermaid nearer, so the call does what the task line asks.
    /// </summary>
    public Func<GameObject?>? Wanted;

    /// <summary>The companion the control would call now, or null.</summary>
    public Mermid_Script? Offered { get; private set; }

    protected override void Update()
    {
        Offered = null;
        float best = Range;
        foreach (Mermid_Script m in Companions)
        {
            // A beaten companion (health 0) or one the level has not brought out cannot be called.
            if (m.IsWith_Player || !m.IsActiveAndEnabled || m.health <= 0f) continue;
            float d = Vector3.Distance(m.Transform.Position, Player.Position);
            if (d > best) continue;
            best = d;
            Offered = m;
        }
        if (Wanted?.Invoke() is { } goal && goal.GetComponent<Mermid_Script>() is { } wanted && Companions.Contains(wanted)
            && !wanted.IsWith_Player && wanted.IsActiveAndEnabled && wanted.health > 0f
            && Vector3.Distance(wanted.Transform.Position, Player.Position) <= Range)
            Offered = wanted;
        if (Button.ActiveSelf != (Offered != null)) Button.SetActive(Offered != null);
    }

    /// <summary>Bound to the control.</summary>
    public void CallOffered() => Offered?.With_player();
}

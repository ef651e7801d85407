using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;

namespace Reefbound.Game.Creatures;

/// <summary>Pushes its object up and away when the player presses on its collider.</summary>
public sealed class OnPressScript : Behaviour
{
    private static readonly Vector3 Push = (Vector3.UnitZ + Vector3.UnitY) * 5f;

    protected override void Update()
    {
        if (!PointerPick.PressedOn(Loop, GameObject)) return;
        GetComponent<PhysicsBody>()?.AddImpulse(Push);
    }
}

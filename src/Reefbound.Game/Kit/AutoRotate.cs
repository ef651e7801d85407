using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Kit;

/// <summary>Spins its object steadily about its own X and Y axes at once.</summary>
public sealed class AutoRotate : Behaviour
{
    /// <summary>Degrees per second about each of the two axes.</summary>
    public float m_Speed = 30f;

    protected override void Update()
    {
        float a = m_Speed * Time.DeltaTime;
        Transform.Rotate(new Vector3(a, a, 0f), Space.Self);
    }
}

using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Creatures;

/// <summary>Drifts a drawn part gently up and down, the way things hang in the current.</summary>
public sealed class Bobbing : Behaviour
{
    /// <summary>Amplitude in units.</summary>
    public float Height = 0.15f;
    /// <summary>Cycles per second.</summary>
    public float Rate = 0.35f;

    private Transform? model;
    private float phase;

    protected override void Start()
    {
        model = Transform.Find("model");
        phase = (Transform.Position.X * 0.37f + Transform.Position.Z * 0.11f) % 1f;
    }

    protected override void Update()
    {
        if (model == null) return;
        float y = MathF.Sin((Time.TimeSinceStart * Rate + phase) * MathF.Tau) * Height;
        model.LocalPosition = new Vector3(0, y, 0);
    }
}

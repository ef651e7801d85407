namespace Reefbound.Engine.Rendering;

/// <summary>
/// A swimmer's body bending as it is drawn: a wave runs down its spine (the mesh's Z axis, head
/// toward +Z) and swings the body side to side, or up and down for a fluke, more the nearer the
/// tail; and the whole body banks about its spine. Game code sets it each frame; the program bends
/// the vertices, so nothing of it reaches the scene's objects.
/// </summary>
public sealed class SpineBend
{
    /// <summary>Widest swing at the tail tip, units.</summary>
    public float Amplitude { get; set; }
    /// <summary>Where the wave is in its cycle, radians.</summary>
    public float Phase { get; set; }
    /// <summary>How fast the wave's phase turns along the spine, radians per unit: 0 swings the tail as one piece.</summary>
    public float WaveNumber { get; set; } = 1f;
    /// <summary>Mesh Z in front of which the body stays straight (the head and chest).</summary>
    public float Front { get; set; }
    /// <summary>Units behind <see cref="Front"/> over which the swing grows to its full width.</summary>
    public float Length { get; set; } = 1f;
    /// <summary>Up and down instead of side to side (a dolphin's or a mermaid's fluke).</summary>
    public bool Vertical { get; set; }
    /// <summary>Roll about the spine, radians; positive lifts the +X side.</summary>
    public float Bank { get; set; }

    /// <summary>
    /// For a part hung from a joint off the body's spine (a jaw): where the spine runs in the part's
    /// axes (X and Y), and what to add to the part's Z to get the body's. With the same swing and
    /// bank as the body (<see cref="CopyMotion"/>), the part moves as if it were one with it.
    /// </summary>
    public System.Numerics.Vector3 SpineAt { get; set; }

    /// <summary>
    /// A bend for a part hung from a joint at <paramref name="partJoint"/>, this body's mesh hanging
    /// from <paramref name="bodyJoint"/> (both in the model's axes, neither turned).
    /// </summary>
    public SpineBend Follower(System.Numerics.Vector3 bodyJoint, System.Numerics.Vector3 partJoint) => new()
    {
        Front = Front,
        Length = Length,
        Vertical = Vertical,
        WaveNumber = WaveNumber,
        SpineAt = new System.Numerics.Vector3(bodyJoint.X - partJoint.X, bodyJoint.Y - partJoint.Y, partJoint.Z - bodyJoint.Z),
    };

    /// <summary>Takes the swing and bank of <paramref name="body"/>.</summary>
    public void CopyMotion(SpineBend body)
    {
        Amplitude = body.Amplitude;
        Phase = body.Phase;
        Bank = body.Bank;
    }
}

using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Bench;

/// <summary>
/// The stand-in for ordinary game behaviours: bobs and turns its object every frame, and a few of
/// them also look things up, run a repeating scheduled call and a routine, as game code does.
/// </summary>
internal sealed class Bobber : Behaviour
{
    private static readonly WaitForSeconds Pause = new(0.25f);

    /// <summary>Seconds per bob.</summary>
    public float Period = 2f;
    /// <summary>Metres up and down.</summary>
    public float Amplitude = 0.25f;
    /// <summary>Does the extra work (lookups, scheduled calls, a routine).</summary>
    public bool Busy;

    public int Blinks;
    public int Pauses;
    private Vector3 home;
    private float phase;

    protected override void Start()
    {
        home = Transform.LocalPosition;
        phase = home.X * 0.37f + home.Z * 0.11f;
        if (!Busy) return;
        Invoke(nameof(Blink), 0.5f);
        StartCoroutine(Breathe());
    }

    protected override void Update()
    {
        float t = Time.TimeSinceStart * (MathF.Tau / Period) + phase;
        Transform.LocalPosition = home + new Vector3(0f, MathF.Sin(t) * Amplitude, 0f);
        Transform.Rotate(new Vector3(0f, 30f * Time.DeltaTime, 0f));
        if (!Busy) return;
        // Lookups game code does each frame: its own parts and a child's.
        _ = GetComponent<Bobber>();
        _ = GameObject.GetComponentInChildren<Marker>();
        _ = Transform.Forward;
    }

    private void Blink()
    {
        Blinks++;
        Invoke(nameof(Blink), 0.5f);
    }

    private System.Collections.IEnumerator Breathe()
    {
        while (true)
        {
            Pauses++;
            yield return Pause;
        }
    }
}

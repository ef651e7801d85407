using System.Numerics;

namespace Reefbound.Engine.Audio;

/// <summary>
/// How loud a sound is and where between the speakers, as the listener hears it: <see cref="Gain"/>
/// 0..1 after distance, <see cref="Pan"/> -1 (left) .. 1 (right).
/// </summary>
public readonly record struct SoundPlacement(float Gain, float Pan)
{
    /// <summary>In the middle, at full level: a sound of the screen rather than of the world.</summary>
    public static SoundPlacement Centre => new(1f, 0f);

    /// <summary>
    /// Full level within <paramref name="near"/> units, falling off as near ÷ distance beyond it and
    /// fading to nothing at <paramref name="far"/>; panned by the side the sound lies on, never more
    /// than 0.8 so a sound to one side is still heard in both ears, and less the closer it is.
    /// </summary>
    public static SoundPlacement Of(Vector3 listener, Vector3 listenerRight, Vector3 at, float near, float far)
    {
        Vector3 to = at - listener;
        float distance = to.Length();
        if (!float.IsFinite(distance)) return new SoundPlacement(0f, 0f);
        near = MathF.Max(near, 0.01f);
        far = MathF.Max(far, near + 0.01f);
        float gain = distance <= near ? 1f : near / distance;
        // The inverse law never reaches zero; past the far distance the sound is simply not heard.
        gain *= Math.Clamp((far - distance) / (far * 0.25f), 0f, 1f);
        float pan = 0f;
        if (distance > 1e-4f)
        {
            float side = Vector3.Dot(to / distance, Vector3.Normalize(listenerRight));
            if (float.IsFinite(side)) pan = Math.Clamp(side, -1f, 1f) * 0.8f * MathF.Min(1f, distance / near);
        }
        return new SoundPlacement(Math.Clamp(gain, 0f, 1f), pan);
    }
}

using System.Numerics;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Player;

/// <summary>
/// What the player sees and hears of the turtle's charged attack: a glow that swells at the snout
/// while the attack charges, a beam along each ray when it is let go, a flash and a hit sound where a
/// ray strikes an enemy, and a "Miss" with a softer sound when none does. It only watches the
/// controller; the rules of the blow stay there.
/// </summary>
public sealed class AttackFeedback : Behaviour
{
    public ThirdPersonCharacter? Character;
    /// <summary>The glow at the snout; its size follows the charge.</summary>
    public Transform? ChargeGlow;
    /// <summary>One beam per ray, stretched along it when it fires (a unit cube).</summary>
    public Transform[] Beams = Array.Empty<Transform>();
    /// <summary>The burst at a struck enemy.</summary>
    public Transform? Flash;
    /// <summary>The "Miss" word over the spot where the middle ray ended.</summary>
    public Transform? MissMark;
    /// <summary>The mark's words: why the blow did no harm (faced away, blocked, too weak), so the player can mend it.</summary>
    public UIText? MissText;
    public AudioSource? Sound;
    public AudioClip? HitClip;
    public AudioClip? MissClip;
    /// <summary>Glow size at no charge and at full charge, units.</summary>
    public float GlowMin = 0.12f, GlowMax = 0.55f;
    /// <summary>How long beams, flash and miss mark last, seconds.</summary>
    public float BeamSeconds = 0.3f, FlashSeconds = 0.35f, MissSeconds = 0.9f;
    /// <summary>How far ahead of the turtle the "Miss" shows, units.</summary>
    public float MissMarkReach = 3.5f;
    /// <summary>Thickness of a fresh beam, units.</summary>
    public float BeamWidth = 0.09f;

    private int seenVolleys;
    private float beamLeft, flashLeft, missLeft;
    private Vector3 missAt;
    private readonly float[] beamLength = new float[8];

    /// <summary>Whether the last release struck an enemy (the flash shows) or nothing (the miss shows).</summary>
    public bool ShowsFlash => Flash is { GameObject.ActiveSelf: true };
    public bool ShowsMiss => MissMark is { GameObject.ActiveSelf: true };
    public bool ShowsBeams => Beams.Length > 0 && Beams[0].GameObject.ActiveSelf;

    protected override void Start()
    {
        HideAll();
        if (Character != null) seenVolleys = Character.Volleys;
    }

    protected override void LateUpdate()
    {
        if (Character == null) return;
        float dt = Time.DeltaTime;
        ShowCharge();
        if (Character.Volleys != seenVolleys)
        {
            seenVolleys = Character.Volleys;
            Fire(Character.LastShots);
        }
        Fade(dt);
    }

    private void ShowCharge()
    {
        if (ChargeGlow == null) return;
        float fill = Character!.fill_Bar ? Character.Attack_bar?.FillAmount ?? 0f : 0f;
        bool on = Character.fill_Bar;
        if (ChargeGlow.GameObject.ActiveSelf != on) ChargeGlow.GameObject.SetActive(on);
        if (on) ChargeGlow.LocalScale = new Vector3(GlowMin + (GlowMax - GlowMin) * fill);
    }

    private void Fire(IReadOnlyList<AttackShot> shots)
    {
        GameObject? struck = null;
        Vector3 strikePoint = default;
        for (int i = 0; i < Beams.Length; i++)
        {
            bool used = i < shots.Count;
            Beams[i].GameObject.SetActive(used);
            if (!used) continue;
            AttackShot s = shots[i];
            Vector3 along = s.To - s.From;
            float length = MathF.Max(along.Length(), 0.05f);
            if (i < beamLength.Length) beamLength[i] = length;
            Beams[i].Position = s.From + along * 0.5f;
            Beams[i].Rotation = MathUtil.LookRotation(along / length, Vector3.UnitY);
            Beams[i].LocalScale = new Vector3(BeamWidth, BeamWidth, length);
            if (s.Enemy != null && struck == null)
            {
                struck = s.Enemy;
                strikePoint = s.To;
            }
        }
        if (shots.Count == 0) return;
        beamLeft = BeamSeconds;
        if (struck != null)
        {
            flashLeft = FlashSeconds;
            if (Flash != null)
            {
                Flash.Position = strikePoint;
                Flash.GameObject.SetActive(true);
            }
            Sound?.PlayOneShot(HitClip);
        }
        if (Character!.LastMissReason is not { } reason) return;
        if (MissText != null && !ReferenceEquals(MissText.Text, reason)) MissText.Text = reason;
        if (struck == null)
        {
            missLeft = MissSeconds;
            // Just ahead of the snout, where the player is looking, not out at the end of the ray.
            AttackShot middle = shots[shots.Count / 2];
            Vector3 along = middle.To - middle.From;
            float reach = MathF.Min(along.Length(), MissMarkReach);
            missAt = middle.From + (reach > 0f ? along / along.Length() * reach : Vector3.Zero) + new Vector3(0f, 0.6f, 0f);
            Sound?.PlayOneShot(MissClip);
        }
        else
        {
            // Struck, but with too little charge to hurt: say so over the foe.
            missLeft = MissSeconds;
            missAt = strikePoint + new Vector3(0f, 0.9f, 0f);
        }
        MissMark?.GameObject.SetActive(true);
    }

    private void Fade(float dt)
    {
        if (beamLeft > 0f)
        {
            beamLeft -= dt;
            float k = MathUtil.Clamp01(beamLeft / BeamSeconds);
            for (int i = 0; i < Beams.Length; i++)
            {
                if (!Beams[i].GameObject.ActiveSelf) continue;
                if (k <= 0f) Beams[i].GameObject.SetActive(false);
                else Beams[i].LocalScale = new Vector3(BeamWidth * k, BeamWidth * k, i < beamLength.Length ? beamLength[i] : 1f);
            }
        }
        if (flashLeft > 0f && Flash != null)
        {
            flashLeft -= dt;
            float t = 1f - MathUtil.Clamp01(flashLeft / FlashSeconds);
            Flash.LocalScale = new Vector3(0.4f + 1.4f * t);
            if (flashLeft <= 0f) Flash.GameObject.SetActive(false);
        }
        if (missLeft > 0f && MissMark != null)
        {
            missLeft -= dt;
            MissMark.Position = missAt + new Vector3(0f, 0.8f * (1f - MathUtil.Clamp01(missLeft / MissSeconds)), 0f);
            if (missLeft <= 0f) MissMark.GameObject.SetActive(false);
        }
    }

    private void HideAll()
    {
        ChargeGlow?.GameObject.SetActive(false);
        foreach (Transform b in Beams) b.GameObject.SetActive(false);
        Flash?.GameObject.SetActive(false);
        MissMark?.GameObject.SetActive(false);
    }
}

using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Menu;

namespace Reefbound.Game.Scenes.Intro;

/// <summary>
/// Runs the intro: flies its camera through a list of shots, brings in the typed lines at their
/// times, fades to black at the end and then switches on the hop to the menu. Any key, pad button or
/// click switches the hop on at once.
/// </summary>
public sealed class IntroFilm : Behaviour
{
    /// <summary>One camera shot: where the camera is and what it looks at, at a time in seconds.</summary>
    public readonly record struct Shot(float At, Vector3 Position, Vector3 LookAt);

    /// <summary>The camera's path; the camera eases from each shot to the next.</summary>
    public List<Shot> Shots = new();
    /// <summary>The typed lines and the time, in seconds, each is switched on.</summary>
    public List<(float At, GameObject Line)> Lines = new();
    /// <summary>Length of the film in seconds.</summary>
    public float Duration = 16f;
    /// <summary>Seconds before the end when the fade to black begins.</summary>
    public float FadeOutLead = 1.5f;
    public Transform Camera = null!;
    public fadescript Fade = null!;
    /// <summary>The inactive object holding the hop to the menu.</summary>
    public GameObject Hop = null!;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private float time;
    private bool fadingOut;

    /// <summary>Seconds since the film began.</summary>
    public float Elapsed => time;

    protected override void Start() => PlaceCamera(0f);

    protected override void Update()
    {
        if (Hop.ActiveSelf) return;
        time += Time.DeltaTime;
        if (SkipPressed() || time >= Duration)
        {
            Hop.SetActive(true);
            return;
        }
        PlaceCamera(time);
        foreach ((float at, GameObject line) in Lines)
            if (time >= at && !line.ActiveSelf) line.SetActive(true);
        if (!fadingOut && time >= Duration - FadeOutLead)
        {
            fadingOut = true;
            Fade.fadeDir = 1f;
        }
    }

    private bool SkipPressed()
    {
        foreach (Key k in AllKeys)
            if (Input.GetKeyDown(k)) return true;
        return Input.GetPointerDown(PointerButton.Left) || Input.GetPointerDown(PointerButton.Right)
            || Input.GetButtonDown(InputNames.Submit) || Input.GetButtonDown(InputNames.Cancel)
            || Input.GetButtonDown(InputNames.Jump) || Input.GetButtonDown(InputNames.Fire1);
    }

    private void PlaceCamera(float t)
    {
        if (Shots.Count == 0) return;
        int i = 0;
        while (i + 1 < Shots.Count && Shots[i + 1].At <= t) i++;
        Shot a = Shots[i], b = i + 1 < Shots.Count ? Shots[i + 1] : a;
        float span = b.At - a.At;
        float u = span > 0f ? Math.Clamp((t - a.At) / span, 0f, 1f) : 0f;
        // Eased in and out, so the camera glides through each shot instead of turning corners.
        u = u * u * (3f - 2f * u);
        Camera.Position = Vector3.Lerp(a.Position, b.Position, u);
        Camera.LookAt(Vector3.Lerp(a.LookAt, b.LookAt, u));
    }
}

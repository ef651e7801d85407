using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Storage;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Player;

namespace Reefbound.Game.Trials;

/// <summary>
/// One level played against the clock, and against the ghost of its best run. It lives beside the
/// scenes (it survives their loads) for as long as the trial does: every load of the gameplay scene is
/// a fresh attempt at <see cref="Level"/>, any other scene ends the trial.
/// </summary>
/// <remarks>
/// The level runs with the story's own director and rules. The saved store is sandboxed meanwhile:
/// whatever the level writes (its number, the turtle's health, coins) is forgotten when the trial ends,
/// and only the trial's own keys reach the disk, so a trial can never move the story on or back.
/// The clock starts at the first move and stops on the frame the director clears the level.
/// </remarks>
public sealed class TimeTrial : Behaviour
{
    /// <summary>
    /// Travel from the start point, in units, that counts as a first move without the stick (a rise, an
    /// on-screen button); well past the settling a turtle does on its own when a level starts.
    /// </summary>
    public float MoveThreshold = 0.5f;

    /// <summary>The level being played, 0..9.</summary>
    public int Level;

    /// <summary>The running clock, at the top of the screen.</summary>
    public UIText Clock = null!;
    /// <summary>The best time under the clock.</summary>
    public UIText BestLine = null!;
    /// <summary>The result card shown when the level is cleared.</summary>
    public GameObject Result = null!;
    public UIText ResultTime = null!;
    public UIText ResultBest = null!;
    public UIText ResultMedal = null!;
    public UIImage MedalBadge = null!;

    /// <summary>Makes the see-through turtle the ghost swims as, in the scene being played.</summary>
    public Func<GameLoop, GameObject>? MakeGhost;

    private GhostTrack? best;
    private GhostTrack run = new();
    private GameObject? ghost;
    private Transform? turtle;
    private Vector3 startPosition;
    private bool ended;
    private int shownTenths;

    /// <summary>Seconds on the clock; 0 until the first move.</summary>
    public float Seconds { get; private set; }

    public bool Started { get; private set; }

    /// <summary>True from the frame the level was cleared until the next attempt.</summary>
    public bool Finished { get; private set; }

    /// <summary>The medal of the finished run.</summary>
    public Medal Medal { get; private set; }

    /// <summary>The turtle the ghost is drawn as, for this attempt; null without a best run.</summary>
    public GameObject? Ghost => ghost;

    /// <summary>The best run, as loaded from its file or as just set.</summary>
    public GhostTrack? BestRun => best;

    /// <summary>The trial of the level running now, if one is.</summary>
    public static TimeTrial? Running(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        TimeTrial? t = loop.FindObjectOfType<TimeTrial>();
        return t is { ended: false } ? t : null;
    }

    /// <summary>Opens the sandbox and loads the ghost; call right after adding it, before the gameplay scene loads.</summary>
    public void Begin()
    {
        GameObject.KeepAcrossSceneLoads();
        // The trial's own records, and the codex (a creature met is met), are the only keys kept.
        if (!Store.InSandbox) Store.OpenSandbox(key => TrialRecords.IsTrialKey(key) || Codex.CodexBook.IsCodexKey(key));
        StoryProgress.SetLevel(Store, Level);
        best = LoadGhost();
        Scenes.Loading += OnSceneLoading;
        // Before the first scene (a trial from the command line) the boot itself brings the level.
        if (Scenes.ActiveSceneIndex >= 0) Scenes.LoadScene(SceneIndex.Gameplay);
    }

    /// <summary>Bound to Retry: the same level again from its start.</summary>
    public void Retry()
    {
        if (!ended) Scenes.LoadScene(SceneIndex.Gameplay);
    }

    /// <summary>Bound to Menu: the trial ends and the story's own keys come back.</summary>
    public void Leave()
    {
        if (!ended) Scenes.LoadScene(SceneIndex.Menu);
    }

    protected override void OnDestroy()
    {
        Scenes.Loading -= OnSceneLoading;
        End();
    }

    private void OnSceneLoading(int index)
    {
        if (index != SceneIndex.Gameplay)
        {
            End();
            Destroy(GameObject);
            return;
        }

        // Set before the director's first frame reads it, so Restart after a lost attempt replays this level too.
        StoryProgress.SetLevel(Store, Level);
        Seconds = 0f;
        Started = false;
        Finished = false;
        Medal = Medal.None;
        run = new GhostTrack();
        turtle = null;
        ghost = null;
        Result.SetActive(false);
        Clock.Text = TrialRecords.Format(0f);
        shownTenths = 0;
        float? bestTime = TrialRecords.Best(Store, Level);
        BestLine.Text = bestTime is float b ? "Best " + TrialRecords.Format(b) : "No best time yet";
    }

    private void End()
    {
        if (ended) return;
        ended = true;
        Store.CloseSandbox();
    }

    protected override void LateUpdate()
    {
        if (ended || Finished || Scenes.ActiveSceneIndex != SceneIndex.Gameplay) return;
        if (turtle is null && !FindTurtle()) return;

        if (StoryProgress.Level(Store) != Level)
        {
            // The director cleared the level this frame.
            if (Started) Advance();
            Finish();
            return;
        }

        if (!Started)
        {
            Vector3 travel = turtle!.Position - startPosition;
            bool moved = Input.GetAxisRaw(InputNames.Horizontal) != 0f || Input.GetAxisRaw(InputNames.Vertical) != 0f
                || Input.GetButton(InputNames.Jump) || travel.Length() > MoveThreshold;
            if (!moved)
            {
                PlaceGhost();
                return;
            }

            Started = true;
            run.Add(0f, turtle.Position, turtle.Rotation);
        }
        else
        {
            Advance();
        }

        PlaceGhost();
        ShowClock();
    }

    // The clock shows tenths: its text is made again only when they change, not every frame.
    private void ShowClock()
    {
        int tenths = TrialRecords.Tenths(Seconds);
        if (tenths == shownTenths) return;
        shownTenths = tenths;
        Clock.Text = TrialRecords.Format(Seconds);
    }

    private void Advance()
    {
        Seconds += Time.DeltaTime;
        run.Add(Seconds, turtle!.Position, turtle.Rotation);
    }

    private bool FindTurtle()
    {
        ThirdPersonCharacter? character = FindObjectOfType<ThirdPersonCharacter>();
        if (character is null) return false;
        turtle = character.Transform;
        startPosition = turtle.Position;
        if (best is not null && best.Count > 0 && MakeGhost is not null)
        {
            ghost = MakeGhost(Loop);
            PlaceGhost();
        }

        return true;
    }

    private void PlaceGhost()
    {
        if (ghost is null || best is null) return;
        (Vector3 p, Quaternion r) = best.PoseAt(Seconds);
        ghost.Transform.Position = p;
        ghost.Transform.Rotation = r;
    }

    private void Finish()
    {
        Finished = true;
        Clock.Text = TrialRecords.Format(Seconds);
        float? before = TrialRecords.Best(Store, Level);
        bool better = before is not float b || Seconds < b;
        if (better)
        {
            Store.SetFloat(TrialRecords.BestKey(Level), Seconds);
            best = run;
            DataFiles.TryWrite(Store, TrialRecords.GhostFile(Level), run.ToBytes(Level), Log);
        }

        Medal = TrialRecords.MedalFor(Level, Seconds);
        ResultTime.Text = "Time " + TrialRecords.Format(Seconds);
        ResultBest.Text = better
            ? before is float old ? $"New best! (was {TrialRecords.Format(old)})" : "New best!"
            : "Best " + TrialRecords.Format(before!.Value);
        ResultMedal.Text = Medal == Medal.None ? $"No medal: bronze is {TrialRecords.Format(TrialRecords.MedalSeconds[Level].Bronze)}" : Medal.ToString();
        MedalBadge.Color = MedalColor(Medal);
        Result.SetActive(true);
        Log.Info($"Time trial of level {Level}: {TrialRecords.Format(Seconds)} ({Medal}){(better ? ", a new best" : "")}");
    }

    /// <summary>The colour a medal is drawn in.</summary>
    public static Engine.Rendering.Color MedalColor(Medal medal) => medal switch
    {
        Medal.Gold => new(1f, 0.8f, 0.2f),
        Medal.Silver => new(0.8f, 0.84f, 0.9f),
        Medal.Bronze => new(0.8f, 0.5f, 0.25f),
        _ => new(0.35f, 0.4f, 0.45f),
    };

    private GhostTrack? LoadGhost()
    {
        if (TrialRecords.Best(Store, Level) is null) return null;
        string name = TrialRecords.GhostFile(Level);
        byte[]? bytes = DataFiles.TryRead(Store, name, GhostTrack.MaxFileBytes, Log);
        if (bytes is null) return null;
        GhostTrack? track = GhostTrack.TryRead(bytes, Level, out string problem);
        if (track is null) Log.Warning($"The ghost of level {Level} ('{name}') is ignored: {problem}.");
        return track;
    }
}

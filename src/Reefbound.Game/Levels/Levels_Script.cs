using System.Globalization;
using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Hud;

namespace Reefbound.Game.Levels;

/// <summary>
/// The story: decides which of the ten levels runs (as StoryProgress keeps it), sets it up on the first
/// frame, watches its goal every frame, and hands clear and failure to the player vitals' panels.
/// </summary>
public sealed class Levels_Script : Behaviour
{
    public const string TaskLevel0 = "Eat Food To Increase Your Health";
    public const string TaskLevel1 = "Take Check Points";
    public const string TaskLevel2 = "Save Mermid From Danger";
    public const string TaskLevel3 = "Move Mermid To Her Home";
    public const string TaskLevel4 = "Find And Unlock Mermid Home Objects";
    public const string TaskLevel5 = "Kill A wild Scorpion Near to mermid Home";
    public const string TaskLevel6 = "Go To Your Home";
    public const string TaskLevel7 = "Go With Mermid To Kill Crocodiles";
    public const string TaskLevel8 = "Move Turtles To mermid Home";
    public const string TaskLevel9 = "Kill The Shark And Save Your Family";
    public const string ThoughtLevel1 = "Starts From Pink Point";
    public const string ThoughtLevel5 = "There is A Wi;d Scorpion Outside Of Mermid Home You Must Have To Kill Him";
    public const string ThoughtLevel6 = "Mermid Is Safe Now GO To Your Home";
    public const string ThoughtLevel7 = "Mermids Are Ready For Help";
    public const string ThoughtLevel8 = "This Place is Not safe Move turtles to mermid Home";

    /// <summary>Seconds every thought of the director stays on screen.</summary>
    private const float ThoughtSeconds = 9f;

    /// <summary>Where the main mermaid is put at scene start from level 3 on.</summary>
    public GameObject Mermid_Pos = null!;
    /// <summary>
    /// The ten levels, one row each (<see cref="StoryPlan"/>): their roots, start points, texts and
    /// goals. Exactly the current level's root is active.
    /// </summary>
    public List<LevelPlan> Plan = new();
    /// <summary>The task line.</summary>
    public UIText Task = null!;
    /// <summary>Step within the current level. The vitals set it to 1 when the turtle touches the bed.</summary>
    public int Level_Counter;
    public Game_Play_Script play_Script = null!;
    public GameObject Mermid = null!;
    public GameObject player = null!;
    /// <summary>The check points of level 1, in the order they must be taken.</summary>
    public List<GameObject> Check_Points = new();
    public int Checkpoint_Counter;
    public UIText Check_point_Text = null!;
    public GameObject Counter_Box = null!;
    public GameObject Dolphin_3 = null!;
    public GameObject Mermid_Home = null!;
    public GameObject Spider_4 = null!;
    public GameObject Mermid_bed = null!;
    public GameObject scorpion6 = null!;
    public GameObject crocodile = null!;
    public GameObject Mermid_1 = null!;
    public GameObject Mermid_2 = null!;
    public GameObject Crocodile_8 = null!;
    public GameObject Turtle_1 = null!;
    public GameObject Turtle_2 = null!;
    public GameObject Shark = null!;

    // The counter's text only changes when the count does; keep the string so the watch allocates nothing.
    private int shownCheckpointCount = int.MinValue;

    protected override void Start()
    {
        Level_Counter = 0;
        int l = StoryProgress.Level(Store);
        LevelPlan? row = Row(l);
        // The order of these set-ups matters: the "from level 3 on" step moves the mermaid to her post and
        // wakes the other two only after level 3 has put her at the player's side, and before level 7
        // orders all three to follow and attack.
        if (row != null && l <= 3) Begin(row);
        if (l > 2)
        {
            Mermid.Transform.Position = Mermid_Pos.Transform.Position;
            Mermid_1.SetActive(true);
            Mermid_2.SetActive(true);
        }
        if (row != null && l > 3) Begin(row);
    }

    private void Begin(LevelPlan row)
    {
        player.Transform.Position = row.StartPoint.Transform.Position;
        Continue(row);
        row.Begins?.Invoke();
    }

    /// <summary>The row of level <paramref name="level"/>, or null outside the plan.</summary>
    public LevelPlan? Row(int level) => (uint)level < (uint)Plan.Count ? Plan[level] : null;

    protected override void Update()
    {
        // Nothing in this pass writes the level, so one read serves the whole pass.
        int l = StoryProgress.Level(Store);
        if (l != 1) Counter_Box.SetActive(false);
        for (int i = 0; i < Plan.Count; i++) Plan[i].Root.SetActive(i == l);
        if (Log.IsEnabled(LogLevel.Trace)) Log.Trace($"level {l}");
        // A beaten turtle has lost the level, whatever falls after it: a foe that drops a moment later
        // must not clear a level whose failure panel is up, or Restart would open the next one.
        if (play_Script.Beaten) Losing = true;
        if (Losing) return;

        LevelPlan? row = Row(l);
        if (row == null) return;
        switch (l)
        {
            case 0: WatchLevel0(); break;
            case 1: WatchLevel1(); break;
            case 2: WatchLevel2(row); break;
            case 3: WatchLevel3(row); break;
            case 4: WatchLevel4(row); break;
            case 5: WatchLevel5(row); break;
            case 6: WatchLevel6(row); break;
            case 7: WatchLevel7(row); break;
            case 8: WatchLevel8(row); break;
        }
        // Level 9 has no goal here.
    }

    // The watch blocks: the rules that move each level's steps on. What they measure against is the
    // target of the step in the level's row, the same object the guide points at.

    private void WatchLevel0()
    {
        if (Level_Counter == 0 && play_Script.health >= 90f) Goal(1, 3f);
    }

    /// <summary>Rings in the level-1 trail: the most the counter ever shows.</summary>
    public const int RingsInTrail = 10;

    private void WatchLevel1()
    {
        if (shownCheckpointCount != Checkpoint_Counter)
        {
            shownCheckpointCount = Checkpoint_Counter;
            // The latch below parks the count at 12 so the goal fires once; the player took ten rings.
            Check_point_Text.Text = Math.Min(Checkpoint_Counter, RingsInTrail).ToString(CultureInfo.InvariantCulture);
        }
        for (int i = 0; i < Check_Points.Count; i++) Check_Points[i].SetActive(i == Checkpoint_Counter);
        if (Checkpoint_Counter is 10 or 11)
        {
            Checkpoint_Counter = 12;
            play_Script.Screen_controls(Game_Play_Script.WaitingPanel);
            Invoke(nameof(Clear_Screen), 3f);
        }
    }

    private void WatchLevel2(LevelPlan row)
    {
        if (Level_Counter == 0 && Within(player, row.Target(0)!, 13f))
        {
            Level_Counter = 1;
            row.Target(1)!.SetActive(true);
        }
        // The mermaid's death is tested first: once it fails the level, the dolphin line no longer applies.
        if (Level_Counter == 1 && Mermaid(Mermid).health <= Beaten)
        {
            Level_Counter = 2;
            Losing = true;
            play_Script.Screen_controls(Game_Play_Script.WaitingPanel);
            Invoke(nameof(Failed_Screen), 3f);
        }
        if (Level_Counter == 1 && row.Target(1)!.GetComponent<floating_enemy>()!.health <= Beaten)
        {
            MiniMapMarker? marker = row.Target(1)!.GetComponent<MiniMapMarker>();
            if (marker != null) marker.Enabled = false;
            Goal(3, 3f);
        }
    }

    private void WatchLevel3(LevelPlan row)
    {
        if (Level_Counter == 0 && Within(Mermid, row.Target(0)!, 15f))
        {
            Level_Counter = 1;
            Task.Text = "Kill Spider To Protect Mermid";
        }
        if (Level_Counter == 1 && row.Target(1)!.GetComponent<Scorpion>()!.healthbar.FillAmount <= Beaten) Level_Counter = 2;
        if (Level_Counter == 2 && Within(player, row.Target(2)!, 3f))
        {
            Mermaid(Mermid).IsWith_Player = false;
            Goal(3, 3f);
        }
    }

    private void WatchLevel4(LevelPlan row)
    {
        if (Level_Counter == 1)
        {
            Level_Counter = 2;
            Task.Text = "Go To Mermid Home";
            play_Script.Player_Thoghts("You Have Unlocked Mermid Bed", ThoughtSeconds);
        }
        if (Level_Counter == 2 && Within(player, row.Target(2)!, 4f)) Goal(3, 3f);
    }

    private void WatchLevel5(LevelPlan row)
    {
        if (Level_Counter == 0 && row.Target(0)!.GetComponent<Scorpion>()!.healthbar.FillAmount <= Beaten) Goal(1, 3f);
    }

    private void WatchLevel6(LevelPlan row)
    {
        if (Level_Counter == 0 && Within(player, row.Target(0)!, 10f))
        {
            // The step that was (0), in words: a bare number in the log reads as nothing.
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level 6: the turtle reached the crocodile at step {Level_Counter}"));
            Level_Counter = 1;
            Task.Text = "Try To Defeat Crocodile";
            play_Script.Player_Thoghts("Take Revange Of turtles", ThoughtSeconds);
        }
        // A crocodile beaten before it wore the turtle down would leave the level with nothing to wait
        // for: the turtle still goes to the mermaid, as when the crocodile wins.
        if (Level_Counter == 1 && (play_Script.phealthbar.FillAmount <= 0.3f
            || row.Target(1)!.GetComponent<floating_enemy>()!.healthbar.FillAmount <= Beaten))
        {
            Level_Counter = 2;
            GameObject crocodileNow = row.Target(1)!;
            floating_enemy croc = crocodileNow.GetComponent<floating_enemy>()!;
            croc.canvas.SetActive(false);
            croc.Enabled = false;
            crocodileNow.GetComponent<LegacyAnimation>()!.CrossFade("swim", 0.5f, PlayMode.StopAll);
            Task.Text = "Get Help From Mermid";
            play_Script.Player_Thoghts("Crocodiles Are Strong You Have To Take Help From Mermid", ThoughtSeconds);
        }
        // Won at step 4, not 3.
        if (Level_Counter == 2 && Within(player, row.Target(2)!, 4f)) Goal(4, 3f);
    }

    private void WatchLevel7(LevelPlan row)
    {
        if (Level_Counter == 0 && row.Target(0)!.GetComponent<floating_enemy>()!.healthbar.FillAmount <= Beaten) Goal(1, 4f);
    }

    private void WatchLevel8(LevelPlan row)
    {
        if (Level_Counter == 0 && Within(player, row.Target(0)!, 3f)) Goal(1, 4f);
    }

    private const float Beaten = 0.15f;

    /// <summary>A level's goal: the step moves on, the waiting panel shows, and the clear follows.</summary>
    private void Goal(int step, float delay)
    {
        if (Losing) return;
        Level_Counter = step;
        play_Script.Screen_controls(Game_Play_Script.WaitingPanel);
        Invoke(nameof(Clear_Screen), delay);
    }

    private static bool Within(GameObject a, GameObject b, float d) =>
        Vector3.Distance(a.Transform.Position, b.Transform.Position) <= d;

    private static Mermid_Script Mermaid(GameObject go) => go.GetComponent<Mermid_Script>()!;

    /// <summary>Counts one check point taken.</summary>
    public void CheckPoint_Inc()
    {
        Checkpoint_Counter++;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Check point {Checkpoint_Counter} of {RingsInTrail} taken"));
    }

    /// <summary>Level cleared: the next level is stored, the success clip plays and the clear panel opens.</summary>
    public void Clear_Screen()
    {
        // A goal reached in the seconds before the turtle was beaten is not a clear: the level is lost.
        if (Losing) return;
        StoryProgress.Advance(Store);
        play_Script.success_sound.PlayOneShot(play_Script.succes);
        play_Script.Screen_controls(Game_Play_Script.ClearPanel);
    }

    public void Failed_Screen() => play_Script.Screen_controls(Game_Play_Script.FailurePanel);

    /// <summary>
    /// True from the moment the director has lost the level until the failure panel is left: the
    /// waiting panel in between must not cheer.
    /// </summary>
    public bool Losing { get; private set; }

    /// <summary>The level was lost because the mermaid fell (level 2), not through the turtle's own health.</summary>
    public bool LostTheMermaid => Losing && StoryProgress.Level(Store) == 2 && Level_Counter == 2;

    /// <summary>The Next button: carries on with the next level where the turtle stands.</summary>
    public void Clear_Next_Btn()
    {
        play_Script.Screen_controls(Game_Play_Script.PlayPanel);
        Level_Counter = 0;
        Losing = false;
        int l = StoryProgress.Level(Store);
        LevelPlan? row = Row(l);
        // Nothing clears into the first level, so Next never begins it.
        if (row == null || l == 0) return;
        Continue(row);
        row.Continues?.Invoke();
    }

    private void Continue(LevelPlan row)
    {
        Task.Text = row.Task;
        if (row.Thought != null) play_Script.Player_Thoghts(row.Thought, ThoughtSeconds);
    }

    /// <summary>Level up by one, no bounds (a designer's button).</summary>
    public void Plus() => StoryProgress.Advance(Store);

    /// <summary>Level down by one, no bounds (a designer's button).</summary>
    public void Minus() => StoryProgress.StepBack(Store);

    /// <summary>Sends the mermaids along with the turtle; the two others go for the level's crocodile.</summary>
    public void Mermid_Attack()
    {
        MermaidsFollow(true);
        SendAgainstCrocodile(Mermaid(Mermid_1));
        SendAgainstCrocodile(Mermaid(Mermid_2));
    }

    private void SendAgainstCrocodile(Mermid_Script m)
    {
        m.enemy = Crocodile_8;
        m.distance_for_enemy = 500f;
        m.attack_enemy = true;
    }

    /// <summary>The mermaids and the two crowd turtles follow the turtle; the crowd stops patrolling.</summary>
    public void Move_Turtles()
    {
        MermaidsFollow(true);
        Mermaid(Turtle_1).IsWith_Player = true;
        Mermaid(Turtle_2).IsWith_Player = true;
        StopPatrolling(Turtle_1);
        StopPatrolling(Turtle_2);
    }

    private static void StopPatrolling(GameObject crowdTurtle)
    {
        crowdTurtle.GetComponent<Turtle_Crowd>()!.Enabled = false;
        crowdTurtle.GetComponent<LegacyAnimation>()!.Enabled = false;
    }

    /// <summary>The three mermaids follow the turtle, or stop following.</summary>
    internal void MermaidsFollow(bool follow)
    {
        Mermaid(Mermid).IsWith_Player = follow;
        Mermaid(Mermid_1).IsWith_Player = follow;
        Mermaid(Mermid_2).IsWith_Player = follow;
    }
}

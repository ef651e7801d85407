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
    /// <summary>One root per level, by level; exactly the current one is active.</summary>
    public List<GameObject> levels = new();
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
    public GameObject Lvl_1_pos = null!;
    public GameObject Lvl_2_pos = null!;
    public GameObject Lvl_3_pos = null!;
    public GameObject Lvl_4_pos = null!;
    public GameObject Lvl_5_pos = null!;
    public GameObject Lvl_6_pos = null!;
    public GameObject Lvl_7_pos = null!;
    public GameObject Lvl_8_pos = null!;
    public GameObject Lvl_9_pos = null!;
    public GameObject Lvl_10_pos = null!;

    // The counter's text only changes when the count does; keep the string so the watch allocates nothing.
    private int shownCheckpointCount = int.MinValue;

    protected override void Start()
    {
        Level_Counter = 0;
        int l = StoryProgress.Level(Store);
        // The order of these set-ups matters: the "from level 3 on" step moves the mermaid to her post and
        // wakes the other two only after level 3 has put her at the player's side, and before level 7
        // orders all three to follow and attack.
        if (l == 0) Begin(Lvl_1_pos, TaskLevel0, null);
        if (l == 1) Begin(Lvl_2_pos, TaskLevel1, ThoughtLevel1);
        if (l == 2) Begin(Lvl_3_pos, TaskLevel2, null);
        if (l == 3)
        {
            Begin(Lvl_4_pos, TaskLevel3, null);
            Mermaid(Mermid).IsWith_Player = true;
        }
        if (l > 2)
        {
            Mermid.Transform.Position = Mermid_Pos.Transform.Position;
            Mermid_1.SetActive(true);
            Mermid_2.SetActive(true);
        }
        if (l == 4) Begin(Lvl_5_pos, TaskLevel4, null);
        if (l == 5) Begin(Lvl_6_pos, TaskLevel5, ThoughtLevel5);
        if (l == 6) Begin(Lvl_7_pos, TaskLevel6, ThoughtLevel6);
        if (l == 7)
        {
            Begin(Lvl_8_pos, TaskLevel7, ThoughtLevel7);
            MermaidsFollow(true);
            Mermid_Attack();
        }
        if (l == 8)
        {
            Begin(Lvl_9_pos, TaskLevel8, ThoughtLevel8);
            Move_Turtles();
        }
        if (l == 9)
        {
            Begin(Lvl_10_pos, TaskLevel9, null);
            Shark.GetComponent<floating_enemy>()!.Enemy = player;
        }
    }

    private void Begin(GameObject startPoint, string task, string? thought)
    {
        player.Transform.Position = startPoint.Transform.Position;
        Task.Text = task;
        if (thought != null) play_Script.Player_Thoghts(thought, ThoughtSeconds);
    }

    protected override void Update()
    {
        // Nothing in this pass writes the level, so one read serves the whole pass.
        int l = StoryProgress.Level(Store);
        if (l != 1) Counter_Box.SetActive(false);
        for (int i = 0; i < levels.Count; i++) levels[i].SetActive(i == l);
        if (Log.IsEnabled(LogLevel.Trace)) Log.Trace($"level {l}");

        switch (l)
        {
            case 0: WatchLevel0(); break;
            case 1: WatchLevel1(); break;
            case 2: WatchLevel2(); break;
            case 3: WatchLevel3(); break;
            case 4: WatchLevel4(); break;
            case 5: WatchLevel5(); break;
            case 6: WatchLevel6(); break;
            case 7: WatchLevel7(); break;
            case 8: WatchLevel8(); break;
        }
        // Level 9 has no goal here.
    }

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
            play_Script.Screen_controls(3);
            Invoke(nameof(Clear_Screen), 3f);
        }
    }

    private void WatchLevel2()
    {
        if (Level_Counter == 0 && Within(player, Mermid, 13f))
        {
            Level_Counter = 1;
            Dolphin_3.SetActive(true);
        }
        // The mermaid's death is tested first: once it fails the level, the dolphin line no longer applies.
        if (Level_Counter == 1 && Mermaid(Mermid).health <= Beaten)
        {
            Level_Counter = 2;
            Losing = true;
            play_Script.Screen_controls(3);
            Invoke(nameof(Failed_Screen), 3f);
        }
        if (Level_Counter == 1 && Dolphin_3.GetComponent<floating_enemy>()!.health <= Beaten)
        {
            MiniMapMarker? marker = Dolphin_3.GetComponent<MiniMapMarker>();
            if (marker != null) marker.Enabled = false;
            Goal(3, 3f);
        }
    }

    private void WatchLevel3()
    {
        if (Level_Counter == 0 && Within(Mermid, Spider_4, 15f))
        {
            Level_Counter = 1;
            Task.Text = "Kill Spider To Protect Mermid";
        }
        if (Level_Counter == 1 && Spider_4.GetComponent<Scorpion>()!.healthbar.FillAmount <= Beaten) Level_Counter = 2;
        if (Level_Counter == 2 && Within(player, Mermid_Home, 3f))
        {
            Mermaid(Mermid).IsWith_Player = false;
            Goal(3, 3f);
        }
    }

    private void WatchLevel4()
    {
        if (Level_Counter == 1)
        {
            Level_Counter = 2;
            Task.Text = "Go To Mermid Home";
            play_Script.Player_Thoghts("You Have Unlocked Mermid Bed", ThoughtSeconds);
        }
        if (Level_Counter == 2 && Within(player, Mermid_bed, 4f)) Goal(3, 3f);
    }

    private void WatchLevel5()
    {
        if (Level_Counter == 0 && scorpion6.GetComponent<Scorpion>()!.healthbar.FillAmount <= Beaten) Goal(1, 3f);
    }

    private void WatchLevel6()
    {
        if (Level_Counter == 0 && Within(player, crocodile, 10f))
        {
            Log.Info(Level_Counter.ToString(CultureInfo.InvariantCulture));
            Level_Counter = 1;
            Task.Text = "Try To Defeat Crocodile";
            play_Script.Player_Thoghts("Take Revange Of turtles", ThoughtSeconds);
        }
        if (Level_Counter == 1 && play_Script.phealthbar.FillAmount <= 0.3f)
        {
            Level_Counter = 2;
            floating_enemy croc = crocodile.GetComponent<floating_enemy>()!;
            croc.canvas.SetActive(false);
            croc.Enabled = false;
            crocodile.GetComponent<LegacyAnimation>()!.CrossFade("swim", 0.5f, PlayMode.StopAll);
            Task.Text = "Get Help From Mermid";
            play_Script.Player_Thoghts("Crocodiles Are Strong You Have To Take Help From Mermid", ThoughtSeconds);
        }
        // Won at step 4, not 3.
        if (Level_Counter == 2 && Within(player, Mermid, 4f)) Goal(4, 3f);
    }

    private void WatchLevel7()
    {
        if (Level_Counter == 0 && Crocodile_8.GetComponent<floating_enemy>()!.healthbar.FillAmount <= Beaten) Goal(1, 4f);
    }

    private void WatchLevel8()
    {
        if (Level_Counter == 0 && Within(player, Mermid_Home, 3f)) Goal(1, 4f);
    }

    private const float Beaten = 0.15f;

    /// <summary>A level's goal: the step moves on, the waiting panel shows, and the clear follows.</summary>
    private void Goal(int step, float delay)
    {
        Level_Counter = step;
        play_Script.Screen_controls(3);
        Invoke(nameof(Clear_Screen), delay);
    }

    private static bool Within(GameObject a, GameObject b, float d) =>
        Vector3.Distance(a.Transform.Position, b.Transform.Position) <= d;

    private static Mermid_Script Mermaid(GameObject go) => go.GetComponent<Mermid_Script>()!;

    /// <summary>Counts one check point taken.</summary>
    public void CheckPoint_Inc()
    {
        Checkpoint_Counter++;
        Log.Info(Checkpoint_Counter.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Level cleared: the next level is stored, the success clip plays and the clear panel opens.</summary>
    public void Clear_Screen()
    {
        StoryProgress.Advance(Store);
        play_Script.success_sound.PlayOneShot(play_Script.succes);
        play_Script.Screen_controls(2);
    }

    public void Failed_Screen() => play_Script.Screen_controls(4);

    /// <summary>
    /// True from the moment the director has lost the level until the failure panel is left: the
    /// waiting panel in between must not cheer.
    /// </summary>
    public bool Losing { get; private set; }

    /// <summary>The Next button: carries on with the next level where the turtle stands.</summary>
    public void Clear_Next_Btn()
    {
        play_Script.Screen_controls(0);
        Level_Counter = 0;
        Losing = false;
        int l = StoryProgress.Level(Store);
        switch (l)
        {
            case 1: Continue(TaskLevel1, ThoughtLevel1); break;
            case 2: Continue(TaskLevel2, null); break;
            case 3:
                Continue(TaskLevel3, null);
                Mermaid(Mermid).IsWith_Player = true;
                break;
            case 4: Continue(TaskLevel4, null); break;
            case 5: Continue(TaskLevel5, ThoughtLevel5); break;
            case 6: Continue(TaskLevel6, ThoughtLevel6); break;
            case 7:
                Continue(TaskLevel7, ThoughtLevel7);
                Mermid_Attack();
                break;
            case 8:
                Continue(TaskLevel8, ThoughtLevel8);
                Move_Turtles();
                break;
            case 9:
                Continue(TaskLevel9, null);
                MermaidsFollow(false);
                break;
        }
    }

    private void Continue(string task, string? thought)
    {
        Task.Text = task;
        if (thought != null) play_Script.Player_Thoghts(thought, ThoughtSeconds);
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
    private void MermaidsFollow(bool follow)
    {
        Mermaid(Mermid).IsWith_Player = follow;
        Mermaid(Mermid_1).IsWith_Player = follow;
        Mermaid(Mermid_2).IsWith_Player = follow;
    }
}

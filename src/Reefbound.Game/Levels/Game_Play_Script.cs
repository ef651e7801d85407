using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.UI;
using Reefbound.Game.Ads;
using Reefbound.Game.Common;
using Reefbound.Game.Player;

namespace Reefbound.Game.Levels;

/// <summary>
/// The player vitals on the turtle: health in the store and on the bar, eating, thought lines, the
/// in-level panels with their ads, check points and the mermaid's bed, restart and home.
/// </summary>
public sealed class Game_Play_Script : Behaviour, ITurtleVitals
{
    public const int PlayPanel = 0;
    public const int MenuPanel = 1;
    public const int ClearPanel = 2;
    public const int WaitingPanel = 3;
    public const int FailurePanel = 4;

    private static readonly LoopShared<int> screenCounter = new();

    /// <summary>The shown turtle model's animator, taken from the turtle controller on the first frame.</summary>
    public Animator? Anim;
    /// <summary>The in-level panels by number; exactly panel <see cref="Screen_Counter"/> is active.</summary>
    public List<GameObject> Game_Screens = new();
    public UIImage phealthbar = null!;
    /// <summary>Health as the rest of the game sees it: stored health capped at 100, or 0 once the bar is at 0.15.</summary>
    public float health;
    float ITurtleVitals.Health => health;
    bool ITurtleVitals.PlayCovered => Screen_Counter is not (PlayPanel or WaitingPanel);
    /// <summary>Health at which the bar is full.</summary>
    public float maxhealth = 100f;
    public bool Eat_Bool;
    public GameObject Eat_Btn = null!;
    public GameObject? Food;
    public bool Eating;
    public GameObject Joy_Stick = null!;
    public UIText Obj_Text = null!;
    public GameObject Mermid_bed = null!;
    public GameObject Locked_bed = null!;
    public AudioSource eating = null!;
    public AudioSource success_sound = null!;
    public AudioClip succes = null!;
    /// <summary>Armed: the next opening of an ad-carrying panel may show ads.</summary>
    public bool Ads_bool;

    /// <summary>The panel to show; one value for the whole class (within one running game).</summary>
    public int Screen_Counter
    {
        get => screenCounter.Get(Loop);
        set => screenCounter.Set(Loop, value);
    }

    private Levels_Script? director;

    /// <summary>
    /// The turtle is beaten: its stored health fills the bar to 0.15 or less. Read from the store, so it
    /// holds from the blow on, before this behaviour's next frame has moved the bar.
    /// </summary>
    public bool Beaten => Math.Clamp(Store.GetFloat(StoredKeys.health) / maxhealth, 0f, 1f) <= 0.15f;

    protected override void Start()
    {
        Ads_bool = true;
        eating.Enabled = false;
        Locked_bed.SetActive(StoryProgress.Level(Store) < 5);
        Anim = FindObjectOfType<ThirdPersonCharacter>()?.Anim;
        Screen_controls(PlayPanel);
        Store.SetFloat(StoredKeys.health, StoryProgress.Level(Store) == 0 ? 35f : 85f);
    }

    protected override void Update()
    {
        if (Eating && Alive(Food))
        {
            eating.Enabled = true;
            Eat_Btn.SetActive(false);
            Store.SetFloat(StoredKeys.health, Store.GetFloat(StoredKeys.health) + 10f * Time.DeltaTime);
            Transform food = Food!.Transform;
            Vector3 s = food.LocalScale;
            food.LocalScale = Vector3.Lerp(s, new Vector3(0.05f), Math.Clamp(Time.DeltaTime * 3f / 10f, 0f, 1f));
            if (s.X <= 0.15f && s.Y <= 0.15f && s.Z <= 0.15f)
            {
                Food.Tag = Tags.Untagged;
                Destroy(Food);
                Eat_Bool = false;
                Eating = false;
                Food = null;
                Joy_Stick.SetActive(true);
                Eat_Btn.SetActive(false);
            }
        }
        else
        {
            eating.Enabled = false;
        }

        float stored = Store.GetFloat(StoredKeys.health);
        phealthbar.FillAmount = stored / maxhealth;
        health = MathF.Min(stored, 100f);
        if (phealthbar.FillAmount <= 0.15f)
        {
            health = 0f;
            // A level already cleared and saved stays cleared: a last blow taken under the clear panel
            // would otherwise offer a Restart of the level after it.
            if (Screen_Counter != ClearPanel) Invoke(nameof(Failed_Screen), 1f);
        }
        int shown = Screen_Counter;
        for (int i = 0; i < Game_Screens.Count; i++) Game_Screens[i].SetActive(i == shown);
        Anim?.SetBool("eat", Eat_Bool);
    }

    /// <summary>Shows panel <paramref name="count"/>; panels 1, 2 and 4 carry ads once per showing of the play panel.</summary>
    public void Screen_controls(int count)
    {
        Screen_Counter = count;
        GoogleAdMobController? ads = GoogleAdMobController.Instance;
        if (count == PlayPanel)
        {
            Ads_bool = true;
            ads?.HideRecBannerAd();
        }
        else if (count is MenuPanel or ClearPanel or FailurePanel && Ads_bool)
        {
            Ads_bool = false;
            // The pause card is the player's own doing: the request stands, but no interstitial covers
            // the card while it is up (the networks answer as a no-fill).
            if (count == MenuPanel && ads?.PrimarySdk?.Pacing is { } pacing) pacing.HoldWhile(() => !IsDestroyed && Screen_Counter == MenuPanel);
            ads?.ShowRecBanner();
            ads?.ShowInterstitialAd_GoogleAdPriority();
        }
    }

    public void Failed_Screen() => Screen_controls(FailurePanel);

    /// <summary>An enemy's blow: lowers the stored health; the bar follows on the next frame.</summary>
    public void Power(float damage) =>
        Store.SetFloat(StoredKeys.health, Store.GetFloat(StoredKeys.health) - damage);

    public void Restart_Level() => Scenes.LoadScene(SceneIndex.Gameplay);

    public void Home()
    {
        Scenes.LoadScene(SceneIndex.Menu);
        // The ad manager outlives the load and serves these in the menu.
        GoogleAdMobController? ads = GoogleAdMobController.Instance;
        ads?.ShowRecBanner();
        ads?.ShowInterstitialAd_GoogleAdPriority();
    }

    public void Eat_on() => Eat_Bool = true;

    public void Eat_off()
    {
        Eat_Bool = false;
        Anim?.SetBool("eat", false);
    }

    /// <summary>Shows a thought and clears the line after <paramref name="time"/> seconds.</summary>
    public void Player_Thoghts(string Thoghts, float time)
    {
        Obj_Text.Text = Thoghts;
        Invoke(nameof(Text_null), time);
    }

    public void Text_null() => Obj_Text.Text = "";

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject o = other.GameObject;
        if (o.CompareTag(Tags.Check_point))
        {
            Director.CheckPoint_Inc();
        }
        else if (o.CompareTag(Tags.Mermid_bed))
        {
            success_sound.PlayOneShot(succes);
            Director.Level_Counter = 1;
            Destroy(o);
            Locked_bed.SetActive(false);
            Mermid_bed.SetActive(false);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        GameObject o = other.GameObject;
        if (!o.CompareTag(Tags.Eatable)) return;
        // Face the food without tipping over it, but only while the player is not steering: turned to
        // face it every step, a turtle walking on is pulled into the plant and held at its middle.
        if (GetComponent<ThirdPersonCharacter>() is not { IsSteered: true })
        {
            Vector3 target = o.Transform.Position;
            target.Y = Transform.Position.Y;
            if (Vector3.DistanceSquared(target, Transform.Position) > 0.01f) Transform.LookAt(target);
        }
        Body.Constraints = BodyConstraints.FreezeRotation;
        Eat_Btn.SetActive(true);
        if (Eat_Bool)
        {
            Food = o;
            Eating = true;
            Joy_Stick.SetActive(false);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Eatable)) return;
        Body.Constraints &= BodyConstraints.FreezeRotation;
        Eat_Bool = false;
        Eat_Btn.SetActive(false);
    }

    private PhysicsBody Body => GameObject.GetComponent<PhysicsBody>()!;

    private Levels_Script Director => director is { IsDestroyed: false } ? director : director = FindObjectOfType<Levels_Script>()!;

    private static bool Alive(GameObject? go) => go != null && !go.IsDestroyed;
}

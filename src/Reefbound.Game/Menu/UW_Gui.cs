using System.Globalization;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.UI;
using Reefbound.Game.Ads;
using Reefbound.Game.Common;

namespace Reefbound.Game.Menu;

/// <summary>
/// The menu scene's conductor: the first-launch hop to the intro, the two loading bars, the panel
/// machine with its camera poses, coins, the turtle shop and the sound and music switches. It sits on
/// the object whose children are the turtle models.
/// </summary>
public sealed class UW_Gui : Behaviour
{
    /// <summary>Panel numbers the code itself knows.</summary>
    public const int LoadingPanel = 0, MainPanel = 1, SelectionPanel = 4, MoreCoinsPanel = 5, FinalLoadingPanel = 6;

    /// <summary>Coins per step of model index: model i costs i × this.</summary>
    public const int PricePerIndex = 500;

    /// <summary>Fill added to a loading bar every frame (per frame, not per second).</summary>
    public const float BarStepPerFrame = 0.009f;

    /// <summary>Fill at which a loading bar counts as full.</summary>
    public const float BarFull = 0.99f;

    /// <summary>Seconds between the final bar filling and the gameplay scene being asked for.</summary>
    public const float PlayDelay = 0.5f;

    /// <summary>Seconds the not-enough-coins notice stays up.</summary>
    public const float NoCoinsSeconds = 1f;

    // One panel number for the whole class, as every copy of the menu must agree on it; kept per game.
    private static readonly LoopShared<int> countMenu = new();

    /// <summary>The menu camera.</summary>
    public Transform Camera_ = null!;
    /// <summary>Camera pose for the turtle selection panel.</summary>
    public GameObject Char_Cube = null!;
    /// <summary>Camera pose for the main menu panel.</summary>
    public GameObject Menu_Camera_Cube = null!;
    /// <summary>The menu panels by number; exactly the current one is active.</summary>
    public List<GameObject> Gui_Screens = new();
    /// <summary>First loading bar (panel 0).</summary>
    public UIImage loading_bar = null!;
    /// <summary>Final loading bar (panel 6).</summary>
    public UIImage End_LoadingBar = null!;
    /// <summary>The turtle models, this object's children in order, collected on the first frame.</summary>
    public List<GameObject> models = new();
    /// <summary>Index of the model shown and offered.</summary>
    public int selectionindex;
    public UIText Player_coins = null!;
    /// <summary>Price of the shown model.</summary>
    public UIText Buy_coins = null!;
    /// <summary>Second coin count, copied from <see cref="Player_coins"/>.</summary>
    public UIText Menu_Coins = null!;
    public GameObject pricebox = null!;
    public GameObject start_Btn = null!;
    public GameObject Locked_Img = null!;
    public GameObject buy_Btn = null!;
    /// <summary>Notice shown for <see cref="NoCoinsSeconds"/> when the coins do not cover the price.</summary>
    public GameObject NOcoins = null!;
    public AudioSource btns_sound = null!;
    public AudioClip menu_btns_sound = null!;
    /// <summary>Shown while the sound is off, to switch it on.</summary>
    public GameObject Sound_On = null!;
    /// <summary>Shown while the sound is on, to switch it off.</summary>
    public GameObject Sound_Off = null!;
    public GameObject Music_On = null!;
    public GameObject Music_Off = null!;
    public AudioSource music_audisource = null!;
    public AudioSource sound_audiosource = null!;

    // The coin and price texts and the unlock key are needed every frame; making them only when the
    // number changes keeps the menu free of garbage.
    private int shownCoins = int.MinValue, shownPriceIndex = int.MinValue;
    private string coinsText = "", priceText = "";
    private int unlockKeyIndex = int.MinValue;
    private string unlockKey = "";

    /// <summary>Number of the current menu panel.</summary>
    public int Count_Menu
    {
        get => countMenu.Get(Loop);
        set => countMenu.Set(Loop, value);
    }

    protected override void Start()
    {
        if (Store.GetInt(StoredKeys.StartCine) != 1)
        {
            Store.SetInt(StoredKeys.StartCine, 1);
            // The load waits for the end of the frame, so the setup below still runs.
            Scenes.LoadScene(SceneIndex.Intro);
        }
        Count_Menu = LoadingPanel;
        models.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            GameObject m = Transform.GetChild(i).GameObject;
            m.SetActive(false);
            models.Add(m);
        }
        models[selectionindex].SetActive(true);
        ApplyStoredSwitches();
    }

    // A player who switched the music off expects silence at the next launch, not only the right button.
    private void ApplyStoredSwitches()
    {
        if (SoundSwitches.Sound(Store) is bool sound) sound_audiosource.Mute = !sound;
        if (SoundSwitches.Music(Store) is bool music) music_audisource.Mute = !music;
    }

    // When the waiting request to load the sea falls due; before any, the distant past.
    private double playDue = double.NegativeInfinity;

    protected override void Update()
    {
        ShowSwitch(SoundSwitches.Sound(Store), Sound_On, Sound_Off);
        ShowSwitch(SoundSwitches.Music(Store), Music_On, Music_Off);

        int panel = Count_Menu;
        if (panel == MainPanel) PlaceCamera(Menu_Camera_Cube);
        if (panel == MainPanel && shownPanel == SelectionPanel) ShowOwnTurtle();
        shownPanel = panel;
        if (panel == LoadingPanel)
        {
            loading_bar.FillAmount += BarStepPerFrame;
            if (loading_bar.FillAmount >= BarFull) Count_Menu = panel = MainPanel;
        }
        if (panel == FinalLoadingPanel)
        {
            End_LoadingBar.FillAmount += BarStepPerFrame;
            // Asked for while full, but never while an earlier request still waits: the first run ends
            // the scene, so the rest would only wait with it. And they would wait long: the advert this
            // panel opens stands the world still, holding every request made before it for as long as
            // it stays up. Asked again only should the load it asked for not have come.
            if (End_LoadingBar.FillAmount >= BarFull && Time.TimeSinceStartPrecise > playDue)
            {
                playDue = Time.TimeSinceStartPrecise + PlayDelay;
                Invoke(nameof(Play_Game), PlayDelay);
            }
        }
        for (int i = 0; i < Gui_Screens.Count; i++) Gui_Screens[i].SetActive(i == panel);
        if (panel == SelectionPanel) PlaceCamera(Char_Cube);

        Player_coins.Text = CoinsText(Store.GetInt(StoredKeys.coins));
        Menu_Coins.Text = Player_coins.Text;
        Buy_coins.Text = PriceText(selectionindex);
        ShowShopState();
    }

    // The button shown is the one that flips the switch: "off" while it is on. Until the player
    // chooses, the scene's own pair stays.
    private static void ShowSwitch(bool? isOn, GameObject on, GameObject off)
    {
        if (isOn is not bool shown) return;
        on.SetActive(!shown);
        off.SetActive(shown);
    }

    private void PlaceCamera(GameObject pose)
    {
        Camera_.Position = pose.Transform.Position;
        Camera_.Rotation = pose.Transform.Rotation;
    }

    private void ShowShopState()
    {
        if (selectionindex != unlockKeyIndex)
        {
            unlockKeyIndex = selectionindex;
            unlockKey = StoredKeys.Unlock(selectionindex);
        }
        bool bought = Store.GetInt(unlockKey) == 1;
        bool locked = !bought && selectionindex != 0;
        buy_Btn.SetActive(locked);
        Locked_Img.SetActive(locked);
        pricebox.SetActive(locked);
        start_Btn.SetActive(!locked);
    }

    private string CoinsText(int coins)
    {
        if (coins != shownCoins)
        {
            shownCoins = coins;
            coinsText = coins.ToString(CultureInfo.InvariantCulture);
        }
        return coinsText;
    }

    private string PriceText(int index)
    {
        if (index != shownPriceIndex)
        {
            shownPriceIndex = index;
            priceText = Price(index).ToString(CultureInfo.InvariantCulture);
        }
        return priceText;
    }

    /// <summary>Coins model <paramref name="index"/> costs.</summary>
    public static int Price(int index) => index * PricePerIndex;

    /// <summary>Opens panel <paramref name="count"/>.</summary>
    public void Screen_controls(int count)
    {
        Count_Menu = count;
        btns_sound.PlayOneShot(menu_btns_sound);
        GoogleAdMobController? ads = GoogleAdMobController.Instance;
        if (count == MainPanel) ads?.HideRecBannerAd();
        else if (count is MoreCoinsPanel or FinalLoadingPanel)
        {
            // The request stands, but the networks hold their interstitial back while the player reads
            // the dialog they just opened: it answers as a no-fill.
            if (count == MoreCoinsPanel && ads?.PrimarySdk?.Pacing is { } pacing)
            {
                GameObject dialog = Gui_Screens[MoreCoinsPanel];
                pacing.HoldWhile(() => !dialog.IsDestroyed && Count_Menu == MoreCoinsPanel);
            }
            ads?.ShowInterstitialAd_GoogleAdPriority();
            ads?.ShowRecBanner();
        }
    }

    /// <summary>
    /// Back on the main menu the pedestal shows the player's own turtle: one only browsed in the shop,
    /// still locked, must not stand there as if it were theirs.
    /// </summary>
    private void ShowOwnTurtle()
    {
        if (Owned(selectionindex)) return;
        int chosen = Store.GetInt(StoredKeys.Turtle);
        select(chosen > 0 && chosen < models.Count && Owned(chosen) ? chosen : 0);
    }

    private bool Owned(int model) => model == 0 || Store.GetInt(StoredKeys.Unlock(model)) == 1;

    // The panel the last frame showed, to see the shop being left.
    private int shownPanel = -1;

    /// <summary>Shows model <paramref name="index"/> instead of the current one; out of range or the same index is ignored.</summary>
    public void select(int index)
    {
        if (index < 0 || index == selectionindex || index >= models.Count) return;
        models[selectionindex].SetActive(false);
        selectionindex = index;
        models[selectionindex].SetActive(true);
    }

    /// <summary>Buys the shown model, or shows the not-enough-coins notice for a second.</summary>
    public void Buy_Turtle()
    {
        int price = Price(selectionindex);
        int coins = Store.GetInt(StoredKeys.coins);
        if (coins < price)
        {
            NOcoins.SetActive(true);
            Invoke(nameof(Zero_Coins), NoCoinsSeconds);
            return;
        }
        Store.SetInt(StoredKeys.coins, coins - price);
        Store.SetInt(StoredKeys.Unlock(selectionindex), 1);
    }

    public void Zero_Coins() => NOcoins.SetActive(false);

    /// <summary>Remembers the shown model for the gameplay scene.</summary>
    public void Selected_Turtle() => Store.SetInt(StoredKeys.Turtle, selectionindex);

    public void Play_Game() => Scenes.LoadScene(SceneIndex.Gameplay);

    /// <summary>A rewarded video; the ad manager credits its reward.</summary>
    public void Reward_vedio() => GoogleAdMobController.Instance?.ShowRewardedAd_GoogleAdPriority();

    public void Quit_() => Loop.Platform.Quit();

    public void soundonn()
    {
        SoundSwitches.SetSound(Store, true);
        music_audisource.PlayOneShot(menu_btns_sound);
        sound_audiosource.Mute = false;
    }

    public void soundof()
    {
        SoundSwitches.SetSound(Store, false);
        sound_audiosource.Mute = true;
    }

    public void musiconn()
    {
        SoundSwitches.SetMusic(Store, true);
        music_audisource.PlayOneShot(menu_btns_sound);
        music_audisource.Mute = false;
    }

    public void musicof()
    {
        SoundSwitches.SetMusic(Store, false);
        music_audisource.Mute = true;
    }
}

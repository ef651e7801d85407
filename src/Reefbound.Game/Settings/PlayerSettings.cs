using Reefbound.Engine.Storage;

namespace Reefbound.Game.Settings;

/// <summary>
/// The settings screen's values, each under a saved key of our own beside the sound and music
/// switches: what each key holds, what its absence means, and the choices the screen steps through.
/// Readers ask here, so a value read from damaged data is always one of the choices.
/// </summary>
public static class PlayerSettings
{
    // ---- sound: floats 0..1, absent = 1; the mixer follows these keys ----
    public const string MasterVolume = "vol_master";
    public const string MusicVolume = "vol_music";
    public const string EffectsVolume = "vol_effects";

    // ---- display ----
    /// <summary>int: 0 (absent) a window, 1 borderless full screen, 2 full screen.</summary>
    public const string DisplayMode = "display_mode";
    /// <summary>int: index into <see cref="Resolutions"/> plus one; absent = the first.</summary>
    public const string Resolution = "display_resolution";
    /// <summary>int: 1 = vsync off; absent = on.</summary>
    public const string VsyncOff = "display_vsync_off";
    /// <summary>int: index into <see cref="FrameCaps"/> plus one; absent = 60.</summary>
    public const string FrameCap = "display_frame_cap";
    /// <summary>int: index into <see cref="UiScales"/> plus one; absent = 100% (the last).</summary>
    public const string UiScale = "ui_scale";

    // ---- controls (camera speed is the camera's own "cam_sensitivity") ----
    /// <summary>int: 1 = pushing up looks down.</summary>
    public const string InvertVertical = "cam_invert_y";
    /// <summary>int: 1 = pushing right turns the view left.</summary>
    public const string InvertHorizontal = "cam_invert_x";

    // ---- accessibility ----
    /// <summary>int: index into <see cref="TextSizes"/> plus one; absent = normal.</summary>
    public const string TextSize = "text_size";
    /// <summary>int: 1 = map markers told apart by shape as well as colour, in colours safe for colour blindness.</summary>
    public const string ColourSafeMarkers = "colour_safe_markers";
    /// <summary>int: 1 = no camera sway, softer turns.</summary>
    public const string ReducedMotion = "reduced_motion";
    /// <summary>int: 1 = captions for the sounds that carry meaning.</summary>
    public const string Captions = "captions";

    public static readonly string[] DisplayModes = ["Window", "Borderless", "Full screen"];
    public static readonly (int Width, int Height)[] Resolutions = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];
    /// <summary>Frames per second; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];
    /// <summary>
    /// Shares of the fit to the window. The screens are laid out for the whole design size, so the
    /// interface only shrinks (more room for the view); larger reading comes from <see cref="TextSizes"/>.
    /// </summary>
    public static readonly float[] UiScales = [0.7f, 0.85f, 1f];
    public static readonly float[] TextSizes = [1f, 1.2f, 1.4f];
    public static readonly string[] TextSizeNames = ["Normal", "Large", "Largest"];

    /// <summary>Interface scale a fresh store starts with (100%).</summary>
    public const int DefaultUiScaleIndex = 2;

    /// <summary>Frame cap a fresh store starts with (60).</summary>
    public const int DefaultFrameCapIndex = 1;

    /// <summary>A volume, 0..1; absent or damaged reads as full.</summary>
    public static float Volume(KeyValueStore store, string key)
    {
        ArgumentNullException.ThrowIfNull(store);
        float v = store.GetFloat(key);
        // A 0 may be a slider set right down or a key never written: only then is the (copied) key list asked.
        if (v == 0f && !store.Keys.Contains(key)) return 1f;
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    public static void SetVolume(KeyValueStore store, string key, float value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetFloat(key, float.IsFinite(value) ? MathF.Round(Math.Clamp(value, 0f, 1f) * 100f) / 100f : 1f);
    }

    /// <summary>A choice stored as its index plus one: absent reads as <paramref name="absent"/>, anything out of range too.</summary>
    public static int Choice(KeyValueStore store, string key, int count, int absent = 0)
    {
        ArgumentNullException.ThrowIfNull(store);
        int v = store.GetInt(key) - 1;
        return v >= 0 && v < count ? v : absent;
    }

    public static void SetChoice(KeyValueStore store, string key, int index)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(key, index + 1);
    }

    public static bool On(KeyValueStore store, string key) => store.GetInt(key) == 1;

    public static void Set(KeyValueStore store, string key, bool on)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(key, on ? 1 : 0);
    }

    /// <summary>The display values as the program applies them.</summary>
    public readonly record struct Display(int Mode, int Width, int Height, bool Vsync, int FrameCap, float UiScale);

    public static Display ReadDisplay(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        int mode = store.GetInt(DisplayMode);
        var (w, h) = Resolutions[Choice(store, Resolution, Resolutions.Length)];
        return new Display(mode is >= 0 and <= 2 ? mode : 0, w, h, !On(store, VsyncOff),
            FrameCaps[Choice(store, FrameCap, FrameCaps.Length, DefaultFrameCapIndex)], UiScales[Choice(store, UiScale, UiScales.Length, DefaultUiScaleIndex)]);
    }

    /// <summary>How much bigger text is drawn.</summary>
    public static float TextScale(KeyValueStore store) => TextSizes[Choice(store, TextSize, TextSizes.Length)];
}

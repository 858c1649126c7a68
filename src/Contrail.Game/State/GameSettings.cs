using Contrail.Engine.Hosting;
using Contrail.Engine.Input;
using Contrail.Engine.Rendering;
using Contrail.Engine.Storage;
using Contrail.Game.Flight;

namespace Contrail.Game.State;

/// <summary>
/// The player's desktop settings: each is read from the preference store, handed to the engine
/// at once when it changes, and stored. A run reads them all when it starts; display settings
/// given on its command line stand in for the stored ones until it ends.
/// </summary>
public static class GameSettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultMaxFps = 60;
    public const float DefaultDeadZone = InputSystem.DefaultStickDeadZone;
    public const float MaxDeadZone = 0.5f;
    public const string Stick = "stick";
    public const string Tilt = "tilt";

    /// <summary>The frame caps offered; 0 is uncapped.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>The window sizes offered, where the screen holds them.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> CommonSizes =
    [
        (1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3200, 1800), (3840, 2160),
    ];

    public static (int Width, int Height) StoredWindowSize(PreferenceStore prefs) =>
        (Math.Max(1, prefs.GetInt(SettingKeys.WindowWidth, DefaultWidth)), Math.Max(1, prefs.GetInt(SettingKeys.WindowHeight, DefaultHeight)));

    public static bool StoredFullscreen(PreferenceStore prefs) => prefs.GetInt(SettingKeys.Fullscreen, 0) == 1;

    public static int StoredMaxFps(PreferenceStore prefs) => Math.Max(0, prefs.GetInt(SettingKeys.MaxFps, DefaultMaxFps));

    public static bool StoredVSync(PreferenceStore prefs) => prefs.GetInt(SettingKeys.VSync, 0) == 1;

    public static bool StoredMsaa(PreferenceStore prefs) => prefs.GetInt(SettingKeys.Msaa, 0) == 1;

    public static bool TiltScheme(PreferenceStore prefs) => prefs.GetString(SettingKeys.ControlScheme, Stick) == Tilt;

    public static bool PauseOnFocusLoss(PreferenceStore prefs) => prefs.GetInt(SettingKeys.PauseOnFocusLoss, 1) == 1;

    /// <summary>The common sizes that fit the screen the window is on, smallest first; never empty.</summary>
    public static IReadOnlyList<(int Width, int Height)> SizesFor(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var fit = CommonSizes.Where(s => s.Width <= host.Display.ScreenWidth && s.Height <= host.Display.ScreenHeight).ToList();
        if (fit.Count == 0) fit.Add((host.Display.ScreenWidth, host.Display.ScreenHeight));
        return fit;
    }

    /// <summary>Hands every stored setting to the engine; <paramref name="given"/> stands in for the stored display settings it names.</summary>
    public static void ApplyStored(GameHost host, SettingsOverrides? given = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        given ??= SettingsOverrides.None;
        var prefs = host.Preferences;
        var (width, height) = StoredWindowSize(prefs);
        host.Display.SetWindowSize(given.WindowWidth ?? width, given.WindowHeight ?? height);
        host.Display.SetFullscreen(given.Fullscreen ?? StoredFullscreen(prefs));
        host.Display.SetMaxFps(given.MaxFps ?? StoredMaxFps(prefs));
        host.Display.SetVSync(given.VSync ?? StoredVSync(prefs));
        host.Audio.MasterVolume = prefs.GetFloat(SettingKeys.MasterVolume, 1f);
        host.Audio.EffectsVolume = prefs.GetFloat(SettingKeys.EffectsVolume, 1f);
        host.Audio.MusicVolume = prefs.GetFloat(SettingKeys.MusicVolume, 1f);
        host.Input.InvertPitch = prefs.GetInt(SettingKeys.InvertPitch, 0) == 1;
        host.Input.StickDeadZone = Math.Clamp(prefs.GetFloat(SettingKeys.DeadZone, DefaultDeadZone), 0f, MaxDeadZone);
        host.Display.StopClockWhenUnfocused = PauseOnFocusLoss(prefs);
        // F11 is the player choosing too: the next start opens the way they left it.
        host.Display.PlayerSwitchedFullscreen += on => prefs.SetInt(SettingKeys.Fullscreen, on ? 1 : 0);
    }

    public static void SetWindowSize(GameHost host, int width, int height)
    {
        host.Display.SetWindowSize(width, height);
        host.Preferences.SetInt(SettingKeys.WindowWidth, host.Display.WindowWidth);
        host.Preferences.SetInt(SettingKeys.WindowHeight, host.Display.WindowHeight);
    }

    public static void SetFullscreen(GameHost host, bool fullscreen)
    {
        host.Display.SetFullscreen(fullscreen);
        host.Preferences.SetInt(SettingKeys.Fullscreen, fullscreen ? 1 : 0);
    }

    public static void SetMaxFps(GameHost host, int framesPerSecond)
    {
        host.Display.SetMaxFps(framesPerSecond);
        host.Preferences.SetInt(SettingKeys.MaxFps, host.Display.MaxFps);
    }

    public static void SetVSync(GameHost host, bool vsync)
    {
        host.Display.SetVSync(vsync);
        host.Preferences.SetInt(SettingKeys.VSync, vsync ? 1 : 0);
    }

    /// <summary>Kept for the next start: the window's multisampling is chosen when it opens.</summary>
    public static void SetMsaa(GameHost host, bool msaa) => host.Preferences.SetInt(SettingKeys.Msaa, msaa ? 1 : 0);

    /// <summary>Scenery is built at the preset of its load: the next scene loaded shows the change.</summary>
    public static void SetQuality(GameHost host, GraphicsQuality quality)
    {
        host.Graphics.Quality = quality;
        host.Preferences.SetString(GraphicsQualityChoice.PreferenceKey, GraphicsSettings.Name(quality));
    }

    public static void SetMasterVolume(GameHost host, float volume)
    {
        host.Audio.MasterVolume = volume;
        host.Preferences.SetFloat(SettingKeys.MasterVolume, host.Audio.MasterVolume);
    }

    public static void SetEffectsVolume(GameHost host, float volume)
    {
        host.Audio.EffectsVolume = volume;
        host.Preferences.SetFloat(SettingKeys.EffectsVolume, host.Audio.EffectsVolume);
    }

    public static void SetMusicVolume(GameHost host, float volume)
    {
        host.Audio.MusicVolume = volume;
        host.Preferences.SetFloat(SettingKeys.MusicVolume, host.Audio.MusicVolume);
    }

    /// <summary>The jets flown now switch at once; later ones read the stored scheme.</summary>
    public static void SetTiltScheme(GameHost host, bool tilt)
    {
        host.Preferences.SetString(SettingKeys.ControlScheme, tilt ? Tilt : Stick);
        foreach (var controller in host.Scenes.FindObjectsOfType<PlayerController>()) controller.Acceleration = tilt;
    }

    public static void SetInvertPitch(GameHost host, bool invert)
    {
        host.Input.InvertPitch = invert;
        host.Preferences.SetInt(SettingKeys.InvertPitch, invert ? 1 : 0);
    }

    public static void SetDeadZone(GameHost host, float deadZone)
    {
        host.Input.StickDeadZone = Math.Clamp(deadZone, 0f, MaxDeadZone);
        host.Preferences.SetFloat(SettingKeys.DeadZone, host.Input.StickDeadZone);
    }

    public static void SetPauseOnFocusLoss(GameHost host, bool pause)
    {
        host.Display.StopClockWhenUnfocused = pause;
        host.Preferences.SetInt(SettingKeys.PauseOnFocusLoss, pause ? 1 : 0);
    }
}

namespace Contrail.Game.State;

/// <summary>The desktop settings' preference keys (docs/settings.md); ints 0 and 1 are off and on.</summary>
public static class SettingKeys
{
    public const string WindowWidth = "settings.windowWidth";           // int, absent 1280
    public const string WindowHeight = "settings.windowHeight";         // int, absent 720
    public const string Fullscreen = "settings.fullscreen";             // int, absent 0
    public const string MaxFps = "settings.maxFps";                     // int, absent 60; 0 uncapped
    public const string VSync = "settings.vsync";                       // int, absent 0
    public const string Msaa = "settings.msaa";                         // int, absent 0; read when the window opens
    public const string MasterVolume = "settings.volume.master";        // float 0..1, absent 1
    public const string EffectsVolume = "settings.volume.effects";      // float 0..1, absent 1
    public const string MusicVolume = "settings.volume.music";          // float 0..1, absent 1
    public const string ControlScheme = "settings.controlScheme";       // string "stick" or "tilt", absent "stick"
    public const string InvertPitch = "settings.invertPitch";           // int, absent 0
    public const string DeadZone = "settings.deadZone";                 // float 0..0.5, absent 0.15
    public const string PauseOnFocusLoss = "settings.pauseOnFocusLoss"; // int, absent 1
    public const string ControlsHelpSeen = "settings.controlsHelpSeen"; // int, absent 0
}

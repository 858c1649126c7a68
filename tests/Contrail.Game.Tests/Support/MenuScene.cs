/*
 * Builds the main menu in code so a test can drive MainMenuUI without the game's own scene. The
 * constructor resets the class-wide state, registers two scenes and calls Open; loading the menu
 * runs Build, which wires the panels and sets Menu and Ads. A second Open runs Build again in the
 * same host, so Menu then points at a new component and a reference kept from before is stale.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;

namespace Contrail.Game.Tests.Support;

/// <summary>
/// A fresh run with a main menu scene holding every panel it switches, loaded and started; the
/// level selection is an empty stand-in, and each load is recorded.
/// </summary>
internal sealed class MenuScene
{
    public MenuScene(GameHost? host = null)
    {
        // Must come before the menu loads: a MainMenuUI.instance left by an earlier test would
        // otherwise still be set when the new menu starts.
        FreshRun.Begin();
        Host = host ?? Headless.SixtyHertz();
        Host.Scenes.Register(new Scene("LevelSelection", _ => { }));
        Host.Scenes.Register(new Scene("MainMenu", Build));
        Host.Scenes.SceneLoaded += Loaded.Add;
        Open();
    }

    public GameHost Host { get; }

    public List<string> Loaded { get; } = new();

    public MainMenuUI Menu { get; private set; } = null!;

    public CountingAds Ads { get; private set; } = null!;

    /// <summary>Loads the main menu afresh and runs its first frame, as coming back to it does.</summary>
    public void Open()
    {
        Host.Scenes.LoadNow("MainMenu");
        Host.Frames(1);
        // Cleared after the first frame, so the list leaves out the menu's own load and begins
        // with whatever the test triggers.
        Loaded.Clear();
    }

    /// <summary>
    /// Counts sixty frames to the second whatever host was passed in: 0.5 s is 30 frames.
    /// </summary>
    public void Frames(float seconds) => Host.Frames((int)MathF.Round(seconds * 60f));

    private void Build(GameHost host)
    {
        Ads = new SceneObject(host, "Ads").AddComponent(new CountingAds());
        var ui = new SceneObject(host, "Ui");
        SceneObject Panel(string name, bool shown = false)
        {
            var o = new SceneObject(host, name, ui);
            o.SetActive(shown);
            return o;
        }

        var m = new SceneObject(host, "Menu").AddComponent<MainMenuUI>();
        m.MainMenuPanel = Panel("MainMenuPanel", true);
        (m.BulletsPanel, m.DiamondPanel, m.CoinPanel, m.MissilesPanel) = (Panel("Bullets"), Panel("Diamond"), Panel("Coin"), Panel("Missiles"));
        m.JetSelection = Panel("JetSelection");
        (m.Missions1, m.Missions2, m.Missions3) = (Panel("Missions1", true), Panel("Missions2", true), Panel("Missions3", true));
        m.TrackPad = Panel("TrackPad", true);
        m.settingPanel = Panel("Settings");
        m.ExitPanel = Panel("Exit");
        (m.Plane1, m.Plane2, m.Plane3) = (Panel("Plane1"), Panel("Plane2"), Panel("Plane3"));
        (m.InfoPanel1, m.InfoPanel2, m.InfoPanel3) = (Panel("Info1", true), Panel("Info2", true), Panel("Info3", true));
        (m.whiteHole1, m.whiteHole2, m.whiteHole3) = (Panel("White1"), Panel("White2"), Panel("White3"));
        (m.BlackHole1, m.BlackHole2, m.BlackHole3) = (Panel("Black1"), Panel("Black2"), Panel("Black3"));
        m.PlayButton = Panel("PlayButton", true);
        m.AdsNotAvailable = Panel("AdsNotAvailable");
        m.InternetNotAvailabe = Panel("InternetNotAvailabe");
        Menu = m;
    }
}

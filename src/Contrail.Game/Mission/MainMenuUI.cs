/*
 * Handles the main menu by switching scene objects on and off in answer to button calls. Start
 * resets clock and audio and shows the first jet; the shop buttons go through ShowShopPanel and
 * the carousel buttons through ShowPosition, while BacktoMenu closes what they and the jet screen
 * opened. The carousel position is static and the start count is kept in Preferences, so both
 * outlast the scene. Play leaves for the level selection after a short wait.
 */
using System.Collections;
using System.Globalization;
using Contrail.Engine.Audio;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;
using Contrail.Game.Ads;
using Contrail.Game.State;

namespace Contrail.Game.Mission;

/// <summary>The main menu: its panels, the shop panel switches, the jet carousel and the way to the level selection.</summary>
public class MainMenuUI : Behaviour
{
    /// <summary>The rating page; none in this build, so nothing opens.</summary>
    public const string RateLink = "";

    /// <summary>The more-games page; none in this build, so nothing opens.</summary>
    public const string MoreGamesLink = "";

    public AudioClip? BtnClickClip;
    /// <summary>
    /// Replaced in Start by a source added to this object, so one assigned beforehand is not used
    /// after that.
    /// </summary>
    public AudioSource? srcBtnClick;
    public SceneObject? MainMenuPanel;
    public SceneObject? BulletsPanel;
    public SceneObject? DiamondPanel;
    public SceneObject? CoinPanel;
    public SceneObject? MissilesPanel;
    public SceneObject? JetSelection;
    public SceneObject? Missions1;
    public SceneObject? Missions2;
    public SceneObject? Missions3;
    public SceneObject? TrackPad;
    public SceneObject? settingPanel;
    public SceneObject? ExitPanel;
    public SceneObject? Plane1;
    public SceneObject? Plane2;
    public SceneObject? Plane3;
    public SceneObject? InfoPanel1;
    public SceneObject? InfoPanel2;
    public SceneObject? InfoPanel3;
    public SceneObject? whiteHole1;
    public SceneObject? whiteHole2;
    public SceneObject? whiteHole3;
    public SceneObject? BlackHole1;
    public SceneObject? BlackHole2;
    public SceneObject? BlackHole3;
    public SceneObject? PlayButton;
    public SceneObject? AdsNotAvailable;
    public SceneObject? InternetNotAvailabe;

    /// <summary>The carousel position, kept for the whole run: coming back to the menu does not reset it.</summary>
    public static int numbers = 1;

    public static MainMenuUI? instance;

    protected override void Start()
    {
        instance = this;
        srcBtnClick = SceneObject.AddComponent<AudioSource>();
        // A won level leaves the audio paused and a paused one leaves the clock at zero; both
        // carry over into this scene unless reset here.
        Host.Audio.Paused = false;
        Time.TimeScale = 1f;

        var record = Preferences.Instance;
        // Counts starts of the menu, not ratings. At 8, 16, 24 and so on an extra line goes to the
        // log.
        record.RateUs = record.RateUs + 1;
        int rateUs = record.RateUs;
        Log.Write(rateUs.ToString(CultureInfo.InvariantCulture));
        if (rateUs % 8 == 0) Log.Write("in rateus");

        Plane1?.SetActive(true);
        whiteHole1?.SetActive(true);
        BlackHole1?.SetActive(true);
        InfoPanel1?.SetActive(true);
        InfoPanel2?.SetActive(false);
        InfoPanel3?.SetActive(false);
    }

    public void btn_Play()
    {
        PlaySound();
        StartRoutine(nameof(GotoPlay), GotoPlay());
    }

    public void btn_rate_Now()
    {
        PlaySound();
        Host.Device.OpenUrl(RateLink);
    }

    public void btn_More_Fun()
    {
        PlaySound();
        Host.Device.OpenUrl(MoreGamesLink);
    }

    /// <summary>
    /// Hides the menu panel itself, unlike the shop panels, which open with it still shown.
    /// BacktoMenu brings it back.
    /// </summary>
    public void JetSelec()
    {
        MainMenuPanel?.SetActive(false);
        JetSelection?.SetActive(true);
    }

    public void ForwarePlaneCheck(int value)
    {
        numbers += value;
        // Stops at the last jet instead of wrapping round: with steps of 1, 2 becomes 3 and 3
        // becomes 4, then 3 again.
        if (numbers > 2) numbers = 3;
        Log.Write(numbers.ToString(CultureInfo.InvariantCulture));
        ShowPosition(numbers);
    }

    public void BackwardPlaneCheck(int value)
    {
        numbers -= value;
        // Logged before the lower limit is applied, so a step back from 1 logs 0 although the
        // position stays 1.
        Log.Write(numbers.ToString(CultureInfo.InvariantCulture));
        if (numbers <= 1) numbers = 1;
        ShowPosition(numbers);
    }

    public void Bullets_Pane() => ShowShopPanel(BulletsPanel);

    public void Diamond_Pane() => ShowShopPanel(DiamondPanel);

    public void Coin_Pane() => ShowShopPanel(CoinPanel);

    public void Missiles_Pane() => ShowShopPanel(MissilesPanel);

    /// <summary>
    /// Shared way back from the shop panels and the jet selection, so it closes them all whichever
    /// was open. A new panel that hides the menu or the track pad has to be closed here too.
    /// </summary>
    public void BacktoMenu()
    {
        TrackPad?.SetActive(true);
        BulletsPanel?.SetActive(false);
        DiamondPanel?.SetActive(false);
        CoinPanel?.SetActive(false);
        MissilesPanel?.SetActive(false);
        MainMenuPanel?.SetActive(true);
        Missions1?.SetActive(false);
        Missions2?.SetActive(false);
        Missions3?.SetActive(false);
        JetSelection?.SetActive(false);
        PlayButton?.SetActive(false);
    }

    public void SettingOn()
    {
        // Freezes the menu while the panel is open. SetingBack sets the scale to 1, not to a
        // remembered value, and the exit panel does the same.
        Time.TimeScale = 0f;
        settingPanel?.SetActive(true);
    }

    public void SetingBack()
    {
        var ads = AdsManager.instance;
        if (ads.IsAlive()) ads!.ShowInterstitial();
        Time.TimeScale = 1f;
        settingPanel?.SetActive(false);
    }

    public void ExitPanelOn()
    {
        Time.TimeScale = 0f;
        ExitPanel?.SetActive(true);
    }

    public void ExitYes() => Host.Device.Quit();

    public void ExitNo()
    {
        Time.TimeScale = 1f;
        ExitPanel?.SetActive(false);
    }

    public void adnotavailable() => AdsNotAvailable?.SetActive(true);

    public void InternetnotAVAIL() => InternetNotAvailabe?.SetActive(true);

    public void BackFromAdsPanel()
    {
        AdsNotAvailable?.SetActive(false);
        InternetNotAvailabe?.SetActive(false);
    }

    public void PlaySound()
    {
        // The source exists only once Start has run; a press before that makes no sound.
        if (srcBtnClick is null) return;
        // Assigned on each press, so a change to BtnClickClip is heard from the next click.
        srcBtnClick.Clip = BtnClickClip;
        srcBtnClick.Play();
    }

    private IEnumerator GotoPlay()
    {
        // The menu stays up for two seconds after the press before the scene changes.
        yield return Wait.Seconds(2f);
        Scenes.Load("LevelSelection");
    }

    private void ShowShopPanel(SceneObject? shown)
    {
        TrackPad?.SetActive(false);
        foreach (var panel in new[] { BulletsPanel, DiamondPanel, CoinPanel, MissilesPanel })
        {
            // Comparing each panel with the wanted one opens it and closes the other three in one
            // pass, so two shop panels are never left open together.
            panel?.SetActive(panel == shown);
        }
        MainMenuPanel?.SetActive(true);
        Missions1?.SetActive(false);
        Missions2?.SetActive(false);
        Missions3?.SetActive(false);
    }

    private void ShowPosition(int p)
    {
        // A position outside 1 to 3 leaves the present jet on show. BackwardPlaneCheck limits only
        // the low end and ForwarePlaneCheck only the high end, so a negative step could get past
        // them.
        if (p < 1 || p > 3) return;
        // Plane, black hole and info panel of one position switch together, so the details shown
        // belong to the jet in view.
        Plane1?.SetActive(p == 1);
        Plane2?.SetActive(p == 2);
        Plane3?.SetActive(p == 3);
        BlackHole1?.SetActive(p == 1);
        BlackHole2?.SetActive(p == 2);
        BlackHole3?.SetActive(p == 3);
        InfoPanel1?.SetActive(p == 1);
        InfoPanel2?.SetActive(p == 2);
        InfoPanel3?.SetActive(p == 3);
    }
}

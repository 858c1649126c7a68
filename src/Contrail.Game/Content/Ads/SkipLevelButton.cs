using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Ui;
using Contrail.Game.Ads;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Content.Ui;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Ads;

/// <summary>
/// The flight HUD's level-skip button under the radar: a video that completes the level, and the
/// game manager's no-internet panel when there is no network.
/// </summary>
public static class SkipLevelButton
{
    public static Button Build(GameHost host, FlightHud hud, GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(manager);
        var button = UiKit.Button(host, hud.Panel, "SkipLevelButton", "SKIP LEVEL: VIDEO", new Vector2(1f, 1f), new Vector2(-40f, -370f), new Vector2(340f, 76f), UiStyle.Advert.WithAlpha(0.9f), 26f);
        // The arrows fly the jet here, so the HUD's buttons stay out of key navigation.
        button.Navigable = false;
        button.OnClick.AddListener(manager.LevelSkip);
        var click = button.SceneObject.AddComponent(new AudioSource { PlayOnAwake = false });
        button.OnClick.AddListener(() => click.PlayOneShot(SoundBank.Click));
        button.SceneObject.AddComponent(new WatchAd { adPlacementID = AdPlacements.Reward, _reward = new SkipLevelReward() });
        return button;
    }
}

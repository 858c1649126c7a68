/*
 * Builds the button on the given panel and hangs the click sound and the WatchAd component, which
 * carries the placement and the coin reward, on the button's own scene object. Nothing is
 * remembered between calls, so a second call on the same panel adds a second button.
 */
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Ads;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Content.Ui;

namespace Contrail.Game.Content.Ads;

/// <summary>The main screen's "free coins" button under the wallet: a video straight for coins.</summary>
public static class FreeCoinsButton
{
    /// <summary>
    /// The button's label spells this amount out as text of its own, so the two must be changed
    /// together.
    /// </summary>
    public const int Coins = 500;

    public static Button Build(GameHost host, SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(panel);
        var button = UiKit.Button(host, panel, "FreeCoinsButton", "VIDEO: +500 COINS", new Vector2(1f, 1f), new Vector2(-50f, -150f), new Vector2(360f, 76f), UiStyle.Advert, 28f);
        var click = button.SceneObject.AddComponent(new AudioSource { PlayOnAwake = false });
        button.OnClick.AddListener(() => click.PlayOneShot(SoundBank.Click));
        button.SceneObject.AddComponent(new WatchAd { adPlacementID = AdPlacements.Reward, _reward = new CoinReward { amount = Coins } });
        return button;
    }
}

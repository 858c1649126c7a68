/*
 * Plays the skirmish scene with either player jet and checks which HUD pictures reach the screen
 * as the view changes. Load registers the content and loads the scene at once; the test then steps
 * frames and asks Drew what the GUI draw list holds. A switch of view shows in that list only
 * after further frames have run, so each check follows a call to Frames.
 */
using Contrail.Engine.Hosting;
using Contrail.Game.Content;
using Contrail.Game.Content.Hud;
using Contrail.Game.Flight;
using Contrail.Game.Hud;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Hud;

public class FlightHudTests
{
    private static GameHost Load(PlayerJet jet)
    {
        var host = Headless.SixtyHertz();
        GameContent.Register(host, new ContentChoices(jet));
        host.Scenes.LoadNow(GameContent.Skirmish);
        return host;
    }

    /// <summary>
    /// One match is enough: a picture drawn once and one drawn for five targets give the same
    /// answer.
    /// </summary>
    private static bool Drew(GameHost host, Engine.Rendering.Texture2D texture) =>
        host.Gui.DrawList.ToArray().Any(i => i.Texture == texture);

    [Theory]
    [InlineData(PlayerJet.Gun)]
    [InlineData(PlayerJet.Missile)]
    public void The_players_jet_shows_the_chase_hud_then_only_the_green_one_in_the_cockpit(PlayerJet kind)
    {
        using var host = Load(kind);
        host.Frames(1);
        var jet = host.Scenes.FindWithTag("Player")!;
        var chase = jet.GetComponent<Indicator>()!;
        var cockpit = jet.GetComponent<ModernIndicator>()!;
        var radar = jet.GetComponent<RadarSystem>()!;
        Assert.NotSame(chase, cockpit);
        Assert.True(Drew(host, NavSprites.Crosshair));
        Assert.True(Drew(host, RadarSprites.Background));
        Assert.False(Drew(host, CockpitHudSprites.Horizon));

        // The jet starts in the chase view, so this call enters the cockpit and the later one
        // returns. The radar background is expected in both views.
        jet.GetComponent<PlayerController>()!.ChangeVieew();
        host.Frames(2);

        Assert.Equal(NavMode.Cockpit, cockpit.Mode);
        Assert.False(chase.Show);
        Assert.False(Drew(host, NavSprites.Crosshair));
        Assert.False(Drew(host, NavSprites.EnemyMarker));
        Assert.True(Drew(host, CockpitHudSprites.Horizon));
        Assert.True(Drew(host, RadarSprites.Background));

        jet.GetComponent<PlayerController>()!.ChangeVieew();
        host.Frames(2);

        Assert.True(chase.Show);
        Assert.True(Drew(host, NavSprites.Crosshair));
        Assert.True(radar.Show);
    }
}

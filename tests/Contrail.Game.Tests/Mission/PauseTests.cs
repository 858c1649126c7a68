/*
 * Runs a ten-second pause in the middle of three waits and checks that time spent before the pause
 * still counts after it.
 */
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Mission;

public class PauseTests
{
    [Fact]
    public void A_pause_freezes_the_countdown_the_completion_delay_and_a_zone_lifetime_where_they_stand()
    {
        var m = new MissionLevel();
        var zone = new SceneObject(m.Host, "Zone");
        zone.AddComponent(new TriggerEntering { lifetime = 2f });
        m.Host.Frames(1);
        m.Enemies.myenemiesleft = 0;
        m.Frames(1.5f);

        m.Manager.btn_pause();
        m.Frames(10f);
        Assert.Equal("119", MissionLevel.Label(m.Timers.Timess));
        Assert.False(m.Manager.isCompleted);
        Assert.False(zone.IsDestroyed);

        m.Manager.btn_resume();
        // Unpaused time reaches 1.95 s of the zone's 2 s here, then 2.05 s after the next step.
        m.Frames(0.45f);
        Assert.False(zone.IsDestroyed);
        m.Frames(0.1f);
        Assert.True(zone.IsDestroyed);
        // This brings unpaused time to 2.95 s and the last step to 3.05 s, either side of the
        // completion delay.
        m.Frames(0.9f);
        Assert.False(m.Manager.isCompleted);
        m.Frames(0.1f);
        Assert.True(m.Manager.isCompleted);
        Assert.Equal("117", MissionLevel.Label(m.Timers.Timess));
    }
}

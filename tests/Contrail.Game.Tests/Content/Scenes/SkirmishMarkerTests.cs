/*
 * Loads the Skirmish and checks the markers that guide the pilot: an indicator on each ground
 * target, drawn beneath the level's panels, and a way point that gives the distance to the
 * battle's centre. It compares live components with the layout and positions of the same scene, so
 * moving a target needs no change here.
 */
using System.Numerics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content;
using Contrail.Game.Content.Hud;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Hud;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content.Scenes;

public class SkirmishMarkerTests
{
    [Fact]
    public void Every_ground_target_is_marked_under_the_level_panels_and_a_way_point_shows_the_way_to_the_battle()
    {
        using var host = Headless.SixtyHertz();
        // Set before the scene is loaded, so that the canvases and markers are laid out for this
        // size from the start.
        host.Screen.SetSize(1920, 1080);
        GameContent.Register(host, ContentChoices.Default);
        host.Scenes.LoadNow(GameContent.Skirmish);
        host.Frames(2);

        var player = host.Scenes.FindWithTag("Player")!;
        var cockpit = player.FindChild("CockpitCamera");
        var levelCanvas = host.Scenes.Find("LevelCanvas")!.GetComponent<Canvas>()!;
        var targets = host.Scenes.FindObjectsWithTag("Enemy");
        Assert.Equal(SkirmishScene.GroundLayout.Count, targets.Count);
        foreach (var target in targets)
        {
            var indicator = target.GetComponent<TargetIndicator>()!;
            Assert.Same(cockpit, indicator.CAMERAAA);
            Assert.True(indicator.m_icon.IsAlive(), target.Name);
            Assert.True(indicator.mainCanvas!.SortOrder < levelCanvas.SortOrder);
            // The right sprite depends on whether the target is in view at this moment, so the
            // expectation follows the indicator's own flag.
            Assert.Same(indicator.m_outOfScreen ? MarkerSprites.TargetOffScreen : MarkerSprites.TargetOnScreen, indicator.m_iconImage!.Sprite);
        }

        var wayPoint = host.Scenes.FindObjectOfType<MissionWayPoint>()!;
        var centre = host.Scenes.Find("BattleCenter")!;
        Assert.Same(centre.Transform, wayPoint.target);
        // The cast drops the fraction instead of rounding, so 1234.9 must read as 1234m.
        int metres = (int)Vector3.Distance(player.Transform.Position, centre.Transform.Position);
        Assert.Equal($"{metres}m", wayPoint.Distance!.Value);
    }
}

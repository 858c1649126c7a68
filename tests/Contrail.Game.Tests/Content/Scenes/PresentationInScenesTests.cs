/*
 * Checks what the player sees and hears around the flying: mission line, start call, view hint,
 * radio calls, blast light, radar dish, and the menu's camera and panels. The level tests go
 * through Level, which clears the static instances and loads the full gameplay scene; the others
 * put one object, or just the main menu scene, on a bare host. Game time moves only when a test
 * asks for frames or seconds, so the checks can look at chosen moments on either side of a change.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content;
using Contrail.Game.Content.Effects;
using Contrail.Game.Content.Levels;
using Contrail.Game.Content.Prefabs;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Content.Ui;
using Contrail.Game.Mission;
using Contrail.Game.Presentation;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content.Scenes;

public class PresentationInScenesTests
{
    /// <summary>
    /// Returns before a frame has run, so the timing tests count from the load itself. The stored
    /// level and the registered content must both be in place before LoadNow builds the scene.
    /// </summary>
    private static GameHost Level(int storedLevel, bool developer = false)
    {
        FreshRun.Begin();
        EnemyLeft.instance = null;
        Timers.instance = null;
        var host = new GameHost(new HeadlessBackend(1f / 60f), new HostOptions { Seed = 1, Developer = developer });
        host.Preferences.SetInt(PrefKeys.Level, storedLevel);
        GameContent.Register(host, ContentChoices.Default);
        host.Scenes.LoadNow(SceneNames.GamePlay);
        return host;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(24)]
    public void The_level_opens_with_its_own_mission_line_which_the_pilot_can_close_and_open_again(int level)
    {
        using var host = Level(level);
        host.Frames(2);

        var strip = host.Scenes.Find(LevelHints.BriefingName)!;
        Assert.True(strip.ActiveInHierarchy);
        var line = strip.FindChild("Line")!.GetComponent<Text>()!.Value;
        // The strip may break the briefing over two lines. Turning the break back into a space
        // must give the catalogue's text exactly, so a break may only replace a space, never split
        // a word.
        Assert.Equal(LevelCatalogue.Briefing(level), line.Replace('\n', ' '));
        Assert.True(line.Split('\n').Length <= 2);

        strip.FindChild("Close")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(strip.ActiveSelf);
        host.Scenes.Find(LevelHints.ReopenName)!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(strip.ActiveSelf);
    }

    [Fact]
    public void The_start_call_blinks_and_the_view_hint_shows_for_its_seconds_then_stays_hidden()
    {
        using var host = Level(2);
        var hint = host.Scenes.Find(LevelHints.ViewHintName)!;
        var call = host.Scenes.Find(LevelHints.WeaponsFreeName)!;
        Assert.Equal(LevelHints.ViewHintText, hint.GetComponentInChildren<Text>()!.Value);

        // The blink is caught by two samples, lit at 0.5 s and dark at 1.5 s, so a change to its
        // rhythm can mean moving these moments.
        host.Seconds(0.5f);
        Assert.True(call.ActiveSelf && hint.ActiveInHierarchy);
        host.Seconds(1f);
        Assert.False(call.ActiveSelf);
        // 1.5 s have passed, so this stops 0.2 s short of ViewHintSeconds, and the half second
        // after it ends 0.3 s beyond. The hint must go out between the two.
        host.Seconds(LevelHints.ViewHintSeconds - 1.7f);
        Assert.True(hint.ActiveInHierarchy);
        host.Seconds(0.5f);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void The_radio_calls_come_one_after_another_once_the_level_runs()
    {
        using var host = Level(5);
        var radio = host.Scenes.Find(LevelRadio.Name)!.GetComponent<PlayVoice>()!;
        var calls = new[] { radio.Sound1!, radio.Sound2!, radio.Sound3! };
        // The calls are still inactive here, so their sources are found only with inactive objects
        // included.
        var sounds = calls.Select(c => c.GetComponentInChildren<Engine.Audio.AudioSource>(includeInactive: true)!).ToArray();
        bool[] On() => calls.Select(c => c.ActiveSelf).ToArray();

        // The margin of 0.1 s is added once and carries through the later waits, so each check
        // falls about 0.1 s after its call is due. Earlier calls stay active when the next one
        // comes.
        host.Seconds(LevelRadio.Waits[0] + 0.1f);
        Assert.Equal([true, false, false], On());
        Assert.True(sounds[0].IsPlaying);
        host.Seconds(LevelRadio.Waits[1]);
        Assert.Equal([true, true, false], On());
        host.Seconds(LevelRadio.Waits[2]);
        Assert.Equal([true, true, true], On());
        Assert.True(sounds[2].IsPlaying);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.05f)]
    public void The_speed_keys_of_the_level_act_only_in_a_developer_run(bool developer, float scale)
    {
        using var host = Level(3, developer);
        var input = host.ScriptInput();
        host.Frames(2);

        // The same key is held in both rows and only the Developer option differs: time keeps its
        // normal scale of 1 without it and drops to a twentieth with it.
        input.Keys.Add(Key.Alpha8);
        host.Frames(2);

        Assert.Equal(scale, host.Time.TimeScale);
    }

    [Theory]
    [InlineData(ExplosionSize.BulletHit, false)]
    [InlineData(ExplosionSize.MissileBlast, true)]
    [InlineData(ExplosionSize.JetDeath, true)]
    [InlineData(ExplosionSize.GroundTargetDeath, true)]
    public void A_blast_lights_its_surroundings_for_a_moment_and_a_shell_burst_does_not(ExplosionSize size, bool glares)
    {
        using var host = Headless.SixtyHertz();
        var blast = new SceneObject(host, "Blast");
        CombatLooks.Blast(blast, size);
        var light = blast.GetComponentInChildren<Light>();
        // A size without glare gets no light component at all, rather than one that stays dark, so
        // the BulletHit row ends here.
        Assert.Equal(glares, light is not null);
        if (light is null) return;

        host.Frames(1);
        Assert.True(light.IsLit);
        // The light component is still there after a second but no longer lit.
        host.Seconds(1f);
        Assert.False(light.IsLit);
    }

    [Fact]
    public void A_radar_dish_sweeps_round_at_its_own_pace_whatever_the_frame_rate()
    {
        using var host = Headless.SixtyHertz();
        var radar = new SceneObject(host, "Radar");
        CombatLooks.Radar(radar);
        var dish = radar.FindChild("RadarDish")!;

        host.Seconds(1f);

        // One second must turn the dish 60 degrees about the vertical axis, which is one degree a
        // frame at sixty hertz. The angle between the two rotations is compared, with a tenth of a
        // degree allowed.
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 60f, 0f), dish.Transform.LocalRotation) < 0.1f);
    }

    [Fact]
    public void The_menu_camera_goes_round_the_display_as_the_player_steers_and_holds_its_heading_otherwise()
    {
        FreshRun.Begin();
        using var host = Headless.SixtyHertz();
        var input = host.ScriptInput();
        // Registers the menu scene by itself, not the full game content, so the test depends on
        // its builder alone.
        host.Scenes.Register(new Scene(SceneNames.MainMenu, h => MainMenuScene.Create(h, ContentChoices.Default)));
        host.Scenes.LoadNow(SceneNames.MainMenu);
        host.Frames(1);
        var rig = host.Scenes.FindObjectOfType<CameraRotator>()!;
        var camera = host.Scenes.Find("MainCamera")!.Transform;
        Assert.Same(rig.Transform, camera.Parent);
        // Bearing of the camera from the jet's place, in degrees on the horizontal plane: 0 when
        // the camera lies along +Z, 90 along +X. Height plays no part.
        float Heading()
        {
            var flat = camera.Position - MainMenuScene.JetPlace;
            return MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI;
        }

        host.Seconds(5f);
        // The camera drifts on its own, but that motion is not in the rig's rotation, which must
        // stay exactly at identity without input.
        Assert.Equal(Quaternion.Identity, rig.Transform.Rotation);

        float before = Heading();
        input.Axes["Mouse X"] = 1f;
        host.Seconds(2f);
        input.Axes.Remove("Mouse X");
        host.Frames(1);

        // Two seconds with the axis at 1 make 72 degrees, or 36 degrees a second.
        Assert.Equal(72f, rig.yaw, 2);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 72f, 0f), rig.Transform.Rotation) < 0.01f);
        // The drift goes on under the steering, a few degrees either way.
        Assert.InRange(Rotations.Wrap360(Heading() - before), 60f, 84f);
        // This offset still holds its height. The distance check drops it by taking X and Z only,
        // while the view check uses the whole direction; a dot product above 0.95 keeps the
        // display within about 18 degrees of the camera's axis.
        var flat = camera.Position - MainMenuScene.JetPlace;
        Assert.InRange(new Vector2(flat.X, flat.Z).Length(), 28f, 38f);
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(-flat)) > 0.95f, "the camera keeps the display in view");
    }

    [Fact]
    public void The_menu_s_mission_panels_show_one_at_a_time()
    {
        FreshRun.Begin();
        using var host = Headless.SixtyHertz();
        // Filled by the scene's builder when LoadNow runs it, and null until then.
        MainMenuPanels? panels = null;
        host.Scenes.Register(new Scene(SceneNames.MainMenu, h => panels = MainMenuScene.Create(h, ContentChoices.Default)));
        host.Scenes.LoadNow(SceneNames.MainMenu);
        host.Frames(1);
        var select = host.Scenes.FindObjectOfType<MissionsSelect>()!;

        select.Miss2();

        Assert.Equal([false, true, false], panels!.Missions.Select(p => p.ActiveSelf));
        // Going back closes the open panel and opens no other.
        select.BacktoMission();
        Assert.All(panels.Missions, p => Assert.False(p.ActiveSelf));
    }
}

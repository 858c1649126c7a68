using System.Globalization;
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Ads;
using Contrail.Game.Content.Hud;
using Contrail.Game.Content.Levels;
using Contrail.Game.Content.Prefabs;
using Contrail.Game.Content.Terrain;
using Contrail.Game.Content.Ui;
using Contrail.Game.Content.Worlds;
using Contrail.Game.Flight;
using Contrail.Game.Hud;
using Contrail.Game.Layout;
using Contrail.Game.Mission;
using Contrail.Game.Presentation;
using Contrail.Game.State;
using Contrail.Game.Weapons;

namespace Contrail.Game.Content.Scenes;

/// <summary>
/// The level scene: all 24 levels as root objects, their spawn points, the two player jets with
/// their companion objects, the reload control, the camera button and the three environments.
/// Only what the level manager picks for the stored level wakes: the other jet never enters the
/// physics world, and a level's fight is built when its root is first activated.
/// </summary>
/// <remarks>
/// A jet's companion object is what only that jet uses: the missile jet's holds the HUD's missile
/// row and the weapon-switch button (the gun jet has one weapon); either hands the shared HUD,
/// the camera rig and the mini-map to its jet when it is activated.
/// </remarks>
public static class GamePlayScene
{
    public const string BulletPlayerThingName = "BulletPlayerThing";
    public const string MissilePlayerThingsName = "MissilePlayerThings";
    public const string ReloadName = "Reload";

    public static void Build(GameHost host, ContentChoices choices) => Build(host, choices, () => CampaignFile.Shipped);

    /// <summary>Builds the scene from <paramref name="campaign"/>; a level file that cannot be played leaves a notice and goes back to the menu.</summary>
    public static void Build(GameHost host, ContentChoices choices, Func<CampaignData> campaign)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(choices);
        ArgumentNullException.ThrowIfNull(campaign);

        // Only the world of the level about to be played is built; the level manager reads the same store.
        int storedLevel = Preferences.Instance.Level is >= 1 and <= LevelCatalogue.Count and var l ? l : 1;
        WorldData world;
        LevelData played;
        try
        {
            var data = campaign();
            world = WorldCache.Get(CampaignWorlds.ForLevel(storedLevel), host.Options.Seed, host.Graphics.VegetationDensity);
            played = data.Levels.First(level => level.Number == storedLevel);
            LevelPlaces.Check(played, world);
        }
        catch (CampaignFileException e)
        {
            LevelLoadError.Build(host, e.Message);
            return;
        }

        // First in the scene, so that it starts first: the counters read the level's figures in their own start.
        var levelManager = new SceneObject(host, "LevelManager").AddComponent(new LevelManager { respawnPlayer = true, testLevel = false });
        AdvertObjects.Add(host);
        world.Build(host);
        var terrain = world.Terrain;
        var controls = SandboxHud.Build(host);
        foreach (var name in SandboxHud.SettingsAndViewObjects) controls.Canvas.SceneObject.FindChild(name)?.SetActive(false);
        var prefabs = new CombatPrefabs();
        var systems = LevelSystems.Build(host, 0, 0);
        var panels = LevelPanels.Build(host);
        panels.Bind(systems.Manager!, systems.Statistics, systems.EnemyLeft, systems.Timers!, systems.Score);
        SkipLevelButton.Build(host, panels.Hud, systems.Manager!);
        systems.Manager!.levelManager = levelManager;
        var hud = panels.Hud;

        SandboxScene.BuildMainCamera(host, SkirmishScene.JetStart);
        var view = host.Scenes.Find("MainCamera")!.GetComponent<FlightView>()!;

        var wiring = new PlayerJetWiring(panels.Settings.Sensitivity, hud.Ammo[0], hud.Ammo[1], hud.HealthBar);
        var gunJet = Jet(host, PlayerJet.Gun, prefabs, wiring, terrain, choices);
        var missileJet = Jet(host, PlayerJet.Missile, prefabs, wiring, terrain, choices);
        systems.Timers!.plane1 = gunJet;
        systems.Timers.plane2 = missileJet;

        void Flying(SceneObject jet)
        {
            view.Target = jet;
            view.Transform.Position = jet.Transform.Position - jet.Transform.Forward * 10f + new Vector3(0f, 5f, 0f);
            view.Transform.ResetInterpolation();
            var controller = jet.GetComponent<PlayerController>()!;
            panels.BindPlayer(null, jet.GetComponent<WeaponController>());
            panels.Settings.Sensitivity.ValueChanged += controller.AdjustSens;
            panels.Canvas.SceneObject.AddComponent(new ViewKey { Controller = controller });
        }
        var missileRow = hud.Ammo[1].SceneObject.Parent!;
        var switchButton = hud.SwitchWeapon.SceneObject;
        var gunThings = Companion(host, BulletPlayerThingName, gunJet, [], Flying);
        var missileThings = Companion(host, MissilePlayerThingsName, missileJet, [missileRow, switchButton], Flying);
        missileRow.SetActive(false);
        switchButton.SetActive(false);

        var reload = ReloadButton(host, hud.Panel, gunJet);
        var banner = LevelBanner(host, hud.Panel);
        LevelHints.Build(host, hud.Panel);
        var objectiveHud = ObjectiveHud.Build(host, hud.Panel);
        LevelRadio.Build(host);
        new SceneObject(host, "DevelopmentKeys").AddComponent<KeyPressPaused>();
        var environments = new SceneObject[3];
        foreach (var kind in (WorldKind[])[WorldKind.Alpine, WorldKind.Archipelago, WorldKind.Desert])
        {
            var root = new SceneObject(host, CampaignWorlds.RootName(kind));
            root.AddComponent(kind == world.Kind ? world.Look(host) : new EnvironmentLook());
            root.SetActive(false);
            environments[(int)kind - 1] = root;
        }
        var markers = TargetMarkers.BuildCanvas(host);

        var levels = new SceneObject?[LevelCatalogue.Count];
        var spawns = new SceneObject?[LevelCatalogue.Count];
        var (start, heading) = LevelBuilder.Start(played, world);
        for (int i = 0; i < levels.Length; i++)
        {
            int level = i + 1;
            string number = level.ToString(CultureInfo.InvariantCulture);
            var root = new SceneObject(host, "Level" + number);
            // Only the played level is built: the others' sites are in worlds not loaded.
            var content = root.AddComponent(new LevelContent { Enemies = systems.EnemyLeft, Countdown = systems.Timers });
            if (level == played.Number)
            {
                content.totalEnemies = played.Objective.Kills;
                content.timeLimit = played.Countdown;
                content.Build = r =>
                {
                    var scene = new LevelBuilder.Scene(world, prefabs, systems.EnemyLeft, levelManager.Player, controls.Fire.SceneObject, controls.Stick.SceneObject, objectiveHud.Clock, objectiveHud.BloodPanel, hud.Panel);
                    var built = LevelBuilder.Build(r, played, scene);
                    // The level set-up has chosen the jet by now: the marks follow its views.
                    if (levelManager.Player is { } jet)
                    {
                        var cockpit = jet.FindChild("CockpitCamera");
                        foreach (var target in built.Marked) TargetMarkers.Mark(target, markers, cockpit);
                        // A place of the objective has its own mark, with its distance; otherwise the arrow leads to the battle.
                        if (built.Objective.Place is null) TargetMarkers.WayPoint(host, markers, jet, built.Centre);
                    }
                    banner.Value = "LEVEL " + number + " — " + played.Name;
                };
            }
            root.SetActive(false);
            levels[i] = root;

            var spawn = new SceneObject(host, "PlayerSpawn" + number);
            spawn.Transform.Position = start;
            spawn.Transform.Rotation = heading;
            spawns[i] = spawn;
        }

        levelManager.Levels = levels;
        levelManager.playerSpawns = spawns;
        levelManager.BulletPlayer = gunJet;
        levelManager.BulletPlayerThing = gunThings;
        levelManager.MissilePlayer = missileJet;
        levelManager.MissilePlayerThings = missileThings;
        levelManager.Environment1 = environments[0];
        levelManager.Environment2 = environments[1];
        levelManager.Environment3 = environments[2];
        levelManager.Reload = reload;
        hud.Camera.OnClick.AddListener(levelManager.ChangeVieew);
    }

    private static SceneObject Jet(GameHost host, PlayerJet kind, CombatPrefabs prefabs, PlayerJetWiring wiring, GeneratedTerrain terrain, ContentChoices choices)
    {
        var jet = PlayerJets.Build(host, SkirmishScene.JetStart, kind, prefabs, wiring, mortal: true, terrain.Settings.HalfSize).SceneObject;
        // The companion marks the jet once it flies.
        host.MiniMap.RemoveMarker(jet);
        if (choices.Autopilot) PlayerJets.AttachBot(jet);
        jet.SetActive(false);
        return jet;
    }

    private static SceneObject Companion(GameHost host, string name, SceneObject jet, SceneObject[] shown, Action<SceneObject> flying)
    {
        var things = new SceneObject(host, name);
        things.AddComponent(new JetCompanion { Jet = jet, Shown = shown, Flying = flying });
        things.SetActive(false);
        return things;
    }

    /// <summary>Next to the ammunition box: tops the gun jet's gun up from its reserve.</summary>
    private static SceneObject ReloadButton(GameHost host, SceneObject hud, SceneObject gunJet)
    {
        var button = UiKit.Button(host, hud, ReloadName, "RELOAD", new Vector2(1f, 0f), new Vector2(-230f, 520f), new Vector2(300f, 84f), new Color(0.55f, 0.35f, 0.08f, 0.8f));
        // Like the HUD's other buttons, out of reach of the arrows that fly the jet.
        button.Navigable = false;
        var gun = gunJet.GetComponentInChildren<WeaponLauncher>(includeInactive: true);
        button.OnClick.AddListener(() => gun?.Reload());
        MovableControl.Restored<Reload_Drop>(button.SceneObject, (r, c) => r.Reload = c);
        return button.SceneObject;
    }

    private static Text LevelBanner(GameHost host, SceneObject hud)
    {
        var holder = UiKit.Element(host, hud, "LevelName", UiKit.Top, new Vector2(0f, -290f), new Vector2(1100f, 80f), UiKit.Top);
        var label = UiKit.Label(host, holder, "Text", string.Empty, 52f, UiStyle.TextColor, bold: true);
        holder.AddComponent(new FadingLabel { Label = label });
        return label;
    }
}

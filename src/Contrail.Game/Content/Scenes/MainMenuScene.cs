using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Ads;
using Contrail.Game.Content.Ads;
using Contrail.Game.Content.Models;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Content.Ui;
using Contrail.Game.Mission;
using Contrail.Game.Presentation;
using Contrail.Game.State;

namespace Contrail.Game.Content.Scenes;

/// <summary>
/// Builds the main menu: a desert airfield at golden hour with three display jets on a turning
/// platform, the camera drifting round them, and over it the main panel, the jet carousel, the
/// four shop panels, settings, the exit question and the advert notices.
/// </summary>
public static class MainMenuScene
{
    /// <summary>Where the display jets sit on the turntable, nose up a touch as if on a stand.</summary>
    public static readonly Vector3 JetPlace = new(0f, HangarApronModel.TurntableHeight + 1.7f, 0f);

    private static readonly Color[] GlowColours = [new(1f, 0.62f, 0.16f), new(0.35f, 0.8f, 1f), new(0.55f, 1f, 0.45f)];

    public static void Build(GameHost host, ContentChoices choices) => Create(host, choices);

    /// <summary>Builds the menu and returns its panels.</summary>
    public static MainMenuPanels Create(GameHost host, ContentChoices choices)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(choices);
        GoldenHour(host.Environment);
        Airfield(host);
        var stage = Stage(host);
        Camera(host);

        var keeper = new SceneObject(host, "MainMenuUI");
        var menu = keeper.AddComponent<MainMenuUI>();
        var shop = keeper.AddComponent<DeductionMoney>();
        var totals = keeper.AddComponent<ShowTotalQuantitesLeft>();
        var sound = keeper.AddComponent(new MainMenuSound { Music = Music(host) });
        (menu.Plane1, menu.Plane2, menu.Plane3) = (stage.Jets[0], stage.Jets[1], stage.Jets[2]);
        (menu.BlackHole1, menu.BlackHole2, menu.BlackHole3) = (stage.Glows[0], stage.Glows[1], stage.Glows[2]);
        (menu.whiteHole1, menu.whiteHole2, menu.whiteHole3) = (stage.Lights[0], stage.Lights[1], stage.Lights[2]);
        var panels = MainMenuPanels.Build(host);
        panels.Bind(menu, shop, totals, sound);
        FreeCoinsButton.Build(host, panels.Home.Panel);
        keeper.AddComponent(new MissionsSelect { Missions1 = panels.Missions[0], Missions2 = panels.Missions[1], Missions3 = panels.Missions[2] });

        // The shop's and the settings' advert requests go to the dispatcher; a run that opened on
        // the menu gets the run's bridge and dispatcher here.
        AdvertObjects.Add(host);
        return panels;
    }

    /// <summary>The display: three jets on the turntable, a glow ring for each, the spotlight and two floodlights.</summary>
    private sealed record StageObjects(SceneObject[] Jets, SceneObject[] Glows, SceneObject[] Lights);

    private static StageObjects Stage(GameHost host)
    {
        var table = new SceneObject(host, "Turntable");
        table.AddComponent(new Turntable());
        ModelPart.Add(table, "Platform", HangarApronModel.Turntable, CombatMaterials.Painted);

        var jets = new SceneObject[3];
        Action<SceneObject>[] models = [j => GunJetModel.Attach(j), j => MissileJetModel.Attach(j), DisplayJetModels.AttachHeavy];
        for (int i = 0; i < jets.Length; i++)
        {
            jets[i] = new SceneObject(host, "Plane" + (i + 1), table);
            jets[i].Transform.LocalPosition = JetPlace;
            jets[i].Transform.LocalEulerAngles = new Vector3(-4f, 0f, 0f);
            models[i](jets[i]);
            foreach (var trail in jets[i].GetComponentsInChildren<TrailRenderer>()) trail.SceneObject.SetActive(false);
            jets[i].SetActive(i == 0);
        }

        var glowParent = new SceneObject(host, "Glows");
        var glows = new SceneObject[3];
        for (int i = 0; i < glows.Length; i++)
        {
            glows[i] = ModelPart.Add(glowParent, "BlackHole" + (i + 1), HangarApronModel.Ring,
                new Material("TurntableGlow" + (i + 1)) { Unlit = true, DoubleSided = true, Color = GlowColours[i] });
            glows[i].SetActive(i == 0);
        }

        var lights = new SceneObject[3];
        lights[0] = ModelPart.Add(new SceneObject(host, "Lights"), "whiteHole1", HangarApronModel.Spotlight,
            new Material("Spotlight") { Unlit = true, Transparent = true, DoubleSided = true });
        for (int i = 1; i < lights.Length; i++)
        {
            var mast = HangarApronModel.Masts[i - 1];
            lights[i] = ModelPart.Add(lights[0].Parent!, "whiteHole" + (i + 1), HangarApronModel.Lamp, CombatMaterials.Glow);
            lights[i].Transform.Position = mast + new Vector3(0f, HangarApronModel.MastHeight + 0.6f, 0f);
            lights[i].Transform.LookAt(new Vector3(0f, HangarApronModel.MastHeight + 0.6f, 0f));
        }
        return new StageObjects(jets, glows, lights);
    }

    private static void Airfield(GameHost host)
    {
        var field = new SceneObject(host, "Airfield");
        ModelPart.Add(field, "Ground", HangarApronModel.Ground, CombatMaterials.Painted);
        ModelPart.Add(field, "Buildings", HangarApronModel.Buildings, CombatMaterials.Painted);
        // Two more of the squadron's jets parked at the hangars, in their coarse cut: they stand far off.
        (Vector3 Place, float Heading)[] parked = [(new Vector3(-62f, 1.7f, 40f), 150f), (new Vector3(64f, 1.7f, 46f), 215f)];
        foreach (var (place, heading) in parked)
        {
            var jet = new SceneObject(host, "ParkedJet", field);
            jet.Transform.Position = place;
            jet.Transform.EulerAngles = new Vector3(0f, heading, 0f);
            ModelPart.Add(jet, "JetBody", JetModel.FarBody, CombatMaterials.Painted);
            ModelPart.Add(jet, "JetCanopy", JetModel.FarCanopy, CombatMaterials.Glass);
        }
    }

    private static void Camera(GameHost host)
    {
        // The rig carries the drifting camera round the display as the player steers. It never turns
        // on its own: a steer after idle turning would snap the camera back to the steered heading,
        // and the arrows that steer it also walk the menu's buttons.
        var turn = new SceneObject(host, "CameraRotator");
        turn.AddComponent(new CameraRotator { speedRotator = 0f, speedTouch = 0.6f });
        var rig = new SceneObject(host, "MainCamera", turn) { Tag = Engine.Rendering.Camera.MainCameraTag };
        rig.AddComponent(new Camera { FieldOfView = 40f, NearClip = 0.5f, FarClip = 3000f });
        rig.AddComponent(new AudioListener());
        rig.AddComponent(new CarouselCamera { Target = JetPlace });
    }

    /// <summary>The menu's music: the wind over the apron, which the settings' sound switch silences.</summary>
    private static SceneObject Music(GameHost host)
    {
        var music = new SceneObject(host, "Music");
        music.AddComponent(new AudioSource { Clip = SoundBank.Wind, Loop = true, Volume = 0.35f, SpatialBlend = 0f });
        return music;
    }

    private static void GoldenHour(RenderEnvironment environment)
    {
        environment.SunDirection = Vector3.Normalize(new Vector3(0.55f, -0.28f, 0.75f));
        environment.SunColor = new Color(1f, 0.78f, 0.52f);
        environment.AmbientColor = new Color(0.46f, 0.40f, 0.42f);
        environment.FogColor = new Color(0.92f, 0.70f, 0.50f);
        environment.FogDensity = 0.0011f;
        environment.SkyTopColor = new Color(0.22f, 0.34f, 0.62f);
        environment.SkyHorizonColor = new Color(0.98f, 0.70f, 0.45f);
        environment.GroundColor = new Color(0.62f, 0.48f, 0.34f);
        environment.DrawSky = true;
    }
}

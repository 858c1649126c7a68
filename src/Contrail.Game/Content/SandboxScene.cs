using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Hud;
using Contrail.Game.Content.Models;
using Contrail.Game.Content.Prefabs;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Content.Terrain;
using Contrail.Game.Flight;
using Contrail.Game.Hud;
using Contrail.Game.State;

namespace Contrail.Game.Content;

/// <summary>
/// A free-flight test range: open ground, the player's jet high above it heading north, the
/// chase camera and the sensitivity slider. No enemy aircraft, no mission; a jet chosen for the
/// run flies armed, with a few ground targets to shoot at.
/// </summary>
public static class SandboxScene
{
    public static readonly Vector3 JetStart = SandboxWorld.StartPosition;

    /// <summary>The targets of the armed range, north of the airfield, the first of them straight ahead of the start.</summary>
    public static readonly IReadOnlyList<Vector2> RangeTargets = [new(0f, 1600f), new(-250f, 1900f), new(300f, 2200f)];

    public static void Build(GameHost host) => Build(host, ContentChoices.Default);

    public static void Build(GameHost host, ContentChoices choices)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(choices);
        SetUpEnvironment(host.Environment);
        var terrain = SandboxWorld.Build(host, host.Options.Seed);
        var hud = SandboxHud.Build(host);
        var slider = hud.Slider;
        PlayerController controller;
        if (choices.Jet is PlayerJet kind)
        {
            var prefabs = new CombatPrefabs();
            LevelSystems.Build(host, RangeTargets.Count, seconds: null);
            var labels = InterimLabels.Build(host);
            controller = PlayerJets.Build(host, JetStart, kind, prefabs, new PlayerJetWiring(slider, labels.GunAmmo, labels.MissileAmmo), mortal: false, terrain.Settings.HalfSize);
            for (int i = 0; i < RangeTargets.Count; i++)
            {
                var p = RangeTargets[i];
                var ground = new Vector3(p.X, terrain.HeightAt(p.X, p.Y), p.Y);
                GroundTargets.Build(i % 2 == 0 ? GroundKind.Tank : GroundKind.FuelDepot, host, prefabs, ground, 30f * i);
            }
        }
        else
        {
            controller = BuildPlayerJet(host, slider, terrain.Settings.HalfSize);
        }
        slider.ValueChanged += controller.AdjustSens;
        hud.Bind(controller);
        BuildMainCamera(host, JetStart);
        if (choices.Autopilot) PlayerJets.AttachBot(controller.SceneObject);
    }

    private static void SetUpEnvironment(RenderEnvironment environment)
    {
        environment.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.7f, 0.5f));
        environment.SunColor = new Color(1f, 0.96f, 0.88f);
        environment.AmbientColor = new Color(0.42f, 0.46f, 0.55f);
        environment.FogDensity = 0.00045f;
        environment.DrawSky = true;
    }

    private static PlayerController BuildPlayerJet(GameHost host, Slider slider, float worldHalfSize)
    {
        var jet = new SceneObject(host, "PlayerJet") { Tag = "Player" };
        jet.Transform.Position = JetStart;
        jet.AddComponent(new RigidBody { UseGravity = false, Drag = 0f, AngularDrag = 0f, Interpolation = InterpolationMode.Interpolate });
        jet.AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 14f) });
        // Pitch may go as far as roll, so that the slider's whole range changes how hard the nose pulls too.
        jet.AddComponent(new FlightSystem { LimitAxisControl = new Vector2(2f, 2f) });
        jet.AddComponent(new CrashReset { WorldHalfSize = worldHalfSize });
        var controller = jet.AddComponent(new PlayerController { myslider = slider, DefaultSensitivity = SandboxHud.DefaultSensitivity, Acceleration = GameSettings.TiltScheme(host.Preferences) });
        jet.AddComponent(new PlayerManager());
        jet.AddComponent(new Indicator());
        jet.AddComponent(new Plane_Player());
        JetModel.Attach(jet);
        jet.AddComponent(new EngineSound());

        var cockpit = new SceneObject(host, "CockpitCamera", jet);
        cockpit.Transform.LocalPosition = new Vector3(0f, 1.2f, 3f);
        cockpit.AddComponent(new Camera { Enabled = false, NearClip = 0.1f });
        cockpit.AddComponent(new AudioListener { Enabled = false });
        cockpit.AddComponent(new CameraSway());
        CockpitModel.Attach(cockpit);
        return controller;
    }

    /// <summary>The chase-camera rig, placed behind a jet starting at <paramref name="jetStart"/>.</summary>
    public static void BuildMainCamera(GameHost host, Vector3 jetStart)
    {
        ArgumentNullException.ThrowIfNull(host);
        var rig = new SceneObject(host, "MainCamera") { Tag = Camera.MainCameraTag };
        rig.Transform.Position = jetStart + new Vector3(0f, 5f, -10f);
        // The rig follows the jet on physics ticks; drawn between them it moves as evenly as the jet.
        rig.Transform.Interpolation = InterpolationMode.Interpolate;
        rig.AddComponent(new Camera());
        rig.AddComponent(new AudioListener());
        rig.AddComponent(new FlightView());
    }
}

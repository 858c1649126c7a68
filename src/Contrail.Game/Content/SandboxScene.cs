using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Hud;
using Contrail.Game.Content.Models;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Content.Terrain;
using Contrail.Game.Flight;
using Contrail.Game.Hud;

namespace Contrail.Game.Content;

/// <summary>
/// A free-flight test range: open ground, the player's jet high above it heading north, the
/// chase camera and the sensitivity slider. No enemies, no mission.
/// </summary>
public static class SandboxScene
{
    public static readonly Vector3 JetStart = SandboxWorld.StartPosition;

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        SetUpEnvironment(host.Environment);
        var terrain = SandboxWorld.Build(host, host.Options.Seed);
        var hud = SandboxHud.Build(host);
        var slider = hud.Slider;
        var controller = BuildPlayerJet(host, slider, terrain.Settings.HalfSize);
        slider.ValueChanged += controller.AdjustSens;
        hud.Bind(controller);
        BuildMainCamera(host);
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
        var controller = jet.AddComponent(new PlayerController { myslider = slider, DefaultSensitivity = SandboxHud.DefaultSensitivity });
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

    private static void BuildMainCamera(GameHost host)
    {
        var rig = new SceneObject(host, "MainCamera") { Tag = Camera.MainCameraTag };
        rig.Transform.Position = JetStart + new Vector3(0f, 5f, -10f);
        // The rig follows the jet on physics ticks; drawn between them it moves as evenly as the jet.
        rig.Transform.Interpolation = InterpolationMode.Interpolate;
        rig.AddComponent(new Camera());
        rig.AddComponent(new AudioListener());
        rig.AddComponent(new FlightView());
    }
}

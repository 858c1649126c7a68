using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Flight;
using Contrail.Game.Hud;

namespace Contrail.Game.Content;

/// <summary>
/// A free-flight test range: open ground, the player's jet high above it heading north, the
/// chase camera and the sensitivity slider. No enemies, no mission.
/// </summary>
public static class SandboxScene
{
    public static readonly Vector3 JetStart = new(0f, 300f, 0f);

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        SetUpEnvironment(host.Environment);
        BuildGround(host);
        var slider = BuildHud(host);
        var controller = BuildPlayerJet(host, slider);
        slider.ValueChanged += controller.AdjustSens;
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

    private static void BuildGround(GameHost host)
    {
        // Flat stand-in ground: scenery that hurts an aircraft that flies into it.
        var ground = new SceneObject(host, "Terrain") { Tag = "Scene" };
        ground.AddComponent(new BoxCollider { Size = new Vector3(20000f, 10f, 20000f), Center = new Vector3(0f, -5f, 0f) });
    }

    private static Slider BuildHud(GameHost host)
    {
        var canvas = new SceneObject(host, "HudCanvas");
        var sliderObject = new SceneObject(host, "SensitivitySlider", canvas);
        // The range starts above 0 so that a never-stored sensitivity still steers.
        return sliderObject.AddComponent(new Slider { MinValue = 0.5f, MaxValue = 5f, Value = 1f });
    }

    private static PlayerController BuildPlayerJet(GameHost host, Slider slider)
    {
        var jet = new SceneObject(host, "PlayerJet") { Tag = "Player" };
        jet.Transform.Position = JetStart;
        jet.AddComponent(new RigidBody { UseGravity = false, Drag = 0f, AngularDrag = 0f });
        jet.AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 14f) });
        jet.AddComponent(new FlightSystem());
        var controller = jet.AddComponent(new PlayerController { myslider = slider });
        jet.AddComponent(new PlayerManager());
        jet.AddComponent(new Indicator());
        jet.AddComponent(new Plane_Player());

        var cockpit = new SceneObject(host, "CockpitCamera", jet);
        cockpit.Transform.LocalPosition = new Vector3(0f, 1.2f, 3f);
        cockpit.AddComponent(new Camera { Enabled = false, NearClip = 0.1f });
        cockpit.AddComponent(new AudioListener { Enabled = false });
        cockpit.AddComponent(new CameraSway());
        return controller;
    }

    private static void BuildMainCamera(GameHost host)
    {
        var rig = new SceneObject(host, "MainCamera") { Tag = Camera.MainCameraTag };
        rig.Transform.Position = JetStart + new Vector3(0f, 5f, -10f);
        rig.AddComponent(new Camera());
        rig.AddComponent(new AudioListener());
        rig.AddComponent(new FlightView());
    }
}

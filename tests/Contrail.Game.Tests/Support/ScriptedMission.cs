using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Mission;
using Contrail.Game.State;

namespace Contrail.Game.Tests.Support;

/// <summary>
/// A small level scene for scripted missions: a game manager with its end panels, a weapon
/// button, a clock label under its hidden panel, a blast panel and an unstarted <see cref="MissionAI"/>.
/// </summary>
internal sealed class ScriptedMission
{
    public ScriptedMission(Contrail.Game.Mission.Mission kind, int level = 1)
    {
        GameManager.instance = null;
        Host = Headless.SixtyHertz();
        Host.Preferences.SetInt(PrefKeys.Level, level);
        var ui = new SceneObject(Host, "Ui");
        SceneObject Panel(string name, bool shown)
        {
            var o = new SceneObject(Host, name, ui);
            o.SetActive(shown);
            return o;
        }

        Manager = new SceneObject(Host, "GameManager").AddComponent<GameManager>();
        Manager.pnGamePlay = Panel("GamePlay", true);
        Manager.pnLevelComplete = Panel("LevelComplete", false);
        Manager.pnGameOver = Panel("GameOver", false);
        ClockPanel = Panel("ClockPanel", false);
        Mission = new SceneObject(Host, "Mission").AddComponent(new MissionAI
        {
            mission = kind,
            btnWeapon = Panel("Weapon", true),
            txtTimer = new SceneObject(Host, "Clock", ClockPanel).AddComponent<Text>(),
            moveJoystick = Panel("MoveJoystick", true),
            pnBlood = Panel("Blood", false),
        });
    }

    public GameHost Host { get; }

    public GameManager Manager { get; }

    public MissionAI Mission { get; }

    public SceneObject ClockPanel { get; }

    public string Clock => Mission.txtTimer!.Value;

    public void Seconds(float seconds) => Host.Frames((int)MathF.Round(seconds * 60f));
}

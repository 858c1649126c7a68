using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.State;

namespace Contrail.Game.Presentation;

/// <summary>The briefing of the flight scene: opens at start with the mission line of the stored level.</summary>
public sealed class MissionUI : Behaviour
{
    public Text? txtMission;
    public SceneObject? panelMission;
    public string[] missions = [];

    protected override void Start()
    {
        btnOpenBriefing();
        int entry = Preferences.Instance.Level - 1;
        if (txtMission.IsAlive() && missions is not null && entry >= 0 && entry < missions.Length) txtMission!.Value = missions[entry] ?? string.Empty;
    }

    public void btnCloseBriefing()
    {
        if (panelMission.IsAlive()) panelMission!.SetActive(false);
    }

    public void btnOpenBriefing()
    {
        if (panelMission.IsAlive()) panelMission!.SetActive(true);
    }
}

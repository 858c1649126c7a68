using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>Goes back to the main menu after a few real seconds, whatever the time scale: a level that cannot be played leaves by itself.</summary>
public class BackToMainMenu : Behaviour
{
    public float Seconds = 5f;
    public float Waited;

    protected override void Tick()
    {
        Waited += Time.UnscaledDeltaTime;
        if (Waited < Seconds) return;
        Enabled = false;
        Scenes.Load(SceneNames.MainMenu);
    }
}

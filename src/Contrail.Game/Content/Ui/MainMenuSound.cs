using Contrail.Engine.Scenes;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Ui;

/// <summary>The main menu's sound switch: the settings' ON and OFF show or hide the menu's music, and the choice is kept.</summary>
public sealed class MainMenuSound : Behaviour
{
    public SceneObject? Music;

    public void SoundOn() => MusicSwitch.Set(Host, Music, true);

    public void SoundOff() => MusicSwitch.Set(Host, Music, false);
}

using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Ui;

/// <summary>The main menu's sound switch: the settings' ON and OFF show or hide the menu's music.</summary>
public sealed class MainMenuSound : Behaviour
{
    public SceneObject? Music;

    public void SoundOn() => Music?.SetActive(true);

    public void SoundOff() => Music?.SetActive(false);
}

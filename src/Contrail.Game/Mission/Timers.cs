using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Mission;

/// <summary>The level's countdown in whole seconds; when it runs out the level is lost.</summary>
public class Timers : Behaviour
{
    public static Timers? instance;

    public Text? Timess;
    public int timess = 120;
    public SceneObject? plane1;
    public SceneObject? plane2;
}

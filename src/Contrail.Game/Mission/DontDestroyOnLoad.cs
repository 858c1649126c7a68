using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>Keeps the first object that carries it for the whole run; any later copy removes itself.</summary>
public class DontDestroyOnLoad : Behaviour
{
    public static bool created;

    protected override void Awake()
    {
        Log.Write("Dont destroy : " + SceneObject.Name);
        if (created)
        {
            DestroyImmediate(SceneObject);
            return;
        }
        Scenes.KeepAcrossLoads(SceneObject);
        created = true;
    }
}

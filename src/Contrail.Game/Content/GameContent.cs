namespace Contrail.Game.Content;

public static class GameContent
{
    public static void Register(Contrail.Engine.Hosting.GameHost host)
    {
        host.Scenes.Register(new Contrail.Engine.Scenes.Scene("Sandbox", h => { }));
    }
}

using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Content.Terrain;

namespace Contrail.Game.Content;

/// <summary>The game's scenes, registered with a host before the first one is loaded.</summary>
public static class GameContent
{
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(new Scene("Sandbox", SandboxScene.Build));
    }

    /// <summary>
    /// Starts, on other threads, the heavy part of loading <paramref name="scene"/> with
    /// <paramref name="seed"/>, so that it runs while the program opens its window. Optional: a
    /// load does the work itself if it was not prepared.
    /// </summary>
    /// <param name="vegetationDensity">The density the load is expected to ask for; another one only rebuilds the forest.</param>
    public static void Prepare(string scene, int seed, float vegetationDensity = 1f)
    {
        if (scene == "Sandbox") SandboxWorldCache.Prepare(seed, vegetationDensity);
        // The jet's sounds are synthesised on first use, which would otherwise be its first awake.
        Task.Run(() => (SoundBank.EngineHum, SoundBank.Wind));
    }
}

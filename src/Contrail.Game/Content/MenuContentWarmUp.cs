using System.Reflection;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;
using Contrail.Engine.Rendering;
using Contrail.Game.Content.Models;
using Contrail.Game.Content.Ui;

namespace Contrail.Game.Content;

/// <summary>
/// The main menu's models and pictures are made in code the first time they are asked for; a run
/// that starts at the splash screen makes them on another thread while the splash shows, so the
/// menu's scene is built from what is ready instead of making it all in the frame it opens. A
/// window's run also builds the menu once in a scratch host there (its panels' pictures and the
/// builder's code get made and loaded) and hands what it draws to the window, which uploads it
/// and gets its programs ready a piece a frame before the menu opens.
/// </summary>
public static class MenuContentWarmUp
{
    // Whose made-once meshes and pictures the menu shows: the apron, the display jets, the shop's icons.
    private static readonly Type[] Makers =
    [
        typeof(HangarApronModel), typeof(JetModel), typeof(GunJetModel), typeof(MissileJetModel),
        typeof(EnemyJetModel), typeof(DisplayJetModels), typeof(ShopIcons),
    ];

    public static Task Start() => Task.Run(MakeAll);

    /// <param name="shownIn">The host whose window will show the menu, and the game's choices its scenes were registered with.</param>
    public static Task Start(GameHost shownIn, ContentChoices choices)
    {
        ArgumentNullException.ThrowIfNull(shownIn);
        ArgumentNullException.ThrowIfNull(choices);
        // Read on this thread: the window's size may change later, which only makes a few fonts wasted.
        int width = shownIn.Screen.Width, height = shownIn.Screen.Height;
        return Task.Run(() =>
        {
            MakeAll();
            using var rehearsal = SceneRehearsal.Build(h => GameContent.Register(h, choices), SceneNames.MainMenu, width, height);
            shownIn.Preload.AddDrawnBy(rehearsal.Host);
        });
    }

    /// <summary>Makes every mesh and texture the makers keep for later; what is made already is left as it is.</summary>
    public static void MakeAll()
    {
        foreach (var maker in Makers)
        {
            foreach (var field in maker.GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public))
            {
                switch (field.GetValue(null))
                {
                    case Lazy<Mesh> mesh:
                        _ = mesh.Value;
                        break;
                    case Lazy<Texture2D> texture:
                        _ = texture.Value;
                        break;
                }
            }
        }
    }
}

using System.Reflection;
using Contrail.Engine.Rendering;
using Contrail.Game.Content.Models;
using Contrail.Game.Content.Ui;

namespace Contrail.Game.Content;

/// <summary>
/// The main menu's models and pictures are made in code the first time they are asked for; a run
/// that starts at the splash screen makes them on another thread while the splash shows, so the
/// menu's scene is built from what is ready instead of making it all in the frame it opens.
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

using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Scenes;

/// <summary>
/// The ammunition labels of an armed free flight, top left under the sensitivity setting (the
/// mini-map has the top right): the range has no level HUD.
/// </summary>
public sealed record InterimLabels(Text GunAmmo, Text MissileAmmo)
{
    public static InterimLabels Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvasObject = new SceneObject(host, "AmmoCanvas");
        canvasObject.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f) });
        canvasObject.AddComponent(new RectTransform()).FillParent();
        return new InterimLabels(Label(host, canvasObject, "GunAmmo", -175f), Label(host, canvasObject, "MissileAmmo", -225f));
    }

    private static Text Label(GameHost host, SceneObject canvas, string name, float y)
    {
        var label = new SceneObject(host, name, canvas);
        label.AddComponent(new RectTransform()).Place(new Vector2(0f, 1f), new Vector2(60f, y), new Vector2(420f, 44f), new Vector2(0f, 0.5f));
        return label.AddComponent(new Text { FontSize = 32f, Bold = true, Alignment = TextAnchor.MiddleLeft, Color = Color.White, RaycastTarget = false });
    }
}

using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Scenes;

/// <summary>The ammunition labels of an armed free flight, top right: the range has no level HUD.</summary>
public sealed record InterimLabels(Text GunAmmo, Text MissileAmmo)
{
    public static InterimLabels Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvasObject = new SceneObject(host, "AmmoCanvas");
        canvasObject.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f) });
        canvasObject.AddComponent(new RectTransform()).FillParent();
        return new InterimLabels(Label(host, canvasObject, "GunAmmo", -60f), Label(host, canvasObject, "MissileAmmo", -110f));
    }

    private static Text Label(GameHost host, SceneObject canvas, string name, float y)
    {
        var label = new SceneObject(host, name, canvas);
        label.AddComponent(new RectTransform()).Place(new Vector2(1f, 1f), new Vector2(-60f, y), new Vector2(420f, 44f), new Vector2(1f, 0.5f));
        return label.AddComponent(new Text { FontSize = 32f, Bold = true, Alignment = TextAnchor.MiddleRight, Color = Color.White, RaycastTarget = false });
    }
}

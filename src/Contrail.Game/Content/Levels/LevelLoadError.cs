/*
 * Builds a full-screen message in place of a level that failed to load, with a canvas laid out for
 * 1920 by 1080, an opaque backing and a centred text. A BackToMainMenu component on the canvas
 * handles the return.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Ui;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Levels;

/// <summary>What the level scene holds when its level cannot be loaded: the reason on screen, then back to the main menu.</summary>
public static class LevelLoadError
{
    /// <summary>
    /// Begins both the log entry and the text on screen, so the two read alike.
    /// </summary>
    public const string Prefix = "This level could not be loaded: ";

    public static Text Build(GameHost host, string reason)
    {
        ArgumentNullException.ThrowIfNull(host);
        // Logged before any object is created, so the reason is recorded even if building the
        // screen fails.
        host.Log.Write(Prefix + reason);
        var canvasObject = new SceneObject(host, "LevelLoadError");
        canvasObject.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f) });
        canvasObject.AddComponent(new RectTransform()).FillParent();
        var backing = UiKit.Fill(host, canvasObject, "Backing");
        backing.AddComponent(new Image { Color = new Contrail.Engine.Rendering.Color(0.05f, 0.06f, 0.09f, 1f) });
        var holder = UiKit.Element(host, canvasObject, "Message", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1600f, 400f));
        var label = UiKit.Label(host, holder, "Text", Prefix + reason, 40f, UiStyle.TextColor);
        canvasObject.AddComponent(new BackToMainMenu());
        return label;
    }
}

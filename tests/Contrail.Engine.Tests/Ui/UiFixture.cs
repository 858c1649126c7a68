using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Engine.Tests.Ui;

/// <summary>A headless host with one canvas and a scripted mouse.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new GameHost(new HeadlessBackend(1f / 60f, width, height));
        Host.Input.AddSource(Pointer);
        Host.Input.AddSource(Buttons);
        CanvasObject = new SceneObject(Host, "Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public GameHost Host { get; }

    public ScriptedPointer Pointer { get; } = new();

    public ScriptedButtons Buttons { get; } = new();

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    /// <summary>An element anchored at the canvas's bottom left with its pivot there, at a reference-pixel rect.</summary>
    public SceneObject Element(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = new SceneObject(Host, name, parent ?? CanvasObject);
        o.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(x, y), SizeDelta = new Vector2(w, h) });
        return o;
    }

    public void Frame() => Host.RunFrame();

    public void Click(Vector2 at)
    {
        Pointer.Position = at;
        Pointer.Held = true;
        Frame();
        Pointer.Held = false;
        Frame();
    }

    /// <summary>Holds a named button for one frame, then lets it go for one.</summary>
    public void Tap(string button)
    {
        Buttons.Held.Add(button);
        Frame();
        Buttons.Held.Remove(button);
        Frame();
    }

    public void Dispose() => Host.Dispose();
}

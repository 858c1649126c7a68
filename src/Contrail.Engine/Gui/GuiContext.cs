namespace Contrail.Engine.Gui;

/// <summary>The immediate-mode GUI: records a draw list per frame for the backend to replay.</summary>
public sealed class GuiContext
{
    internal void BeginFrame(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    internal void EndFrame()
    {
    }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>The skin that labels and controls are drawn with; none means the built-in look.</summary>
    public GuiSkin? Skin { get; set; }
}

using Contrail.Engine.Hosting;

namespace Contrail.Engine.Raylib.Overlay;

/// <summary>The 2D pass on top of the scene: the GUI draw list, then the UI canvases.</summary>
internal sealed class OverlayRenderer
{
    private readonly Painter2D _painter;

    public OverlayRenderer(Painter2D painter) => _painter = painter;

    public void Draw(GameHost host, int width, int height)
    {
        _ = host;
        _ = width;
        _ = height;
        _ = _painter;
    }
}

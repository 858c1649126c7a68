using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Ui;

/// <summary>A drawn UI element; it fills the rect of its object's <see cref="RectTransform"/>.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element catches the pointer (and hides what lies under it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}

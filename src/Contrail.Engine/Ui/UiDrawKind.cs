namespace Contrail.Engine.Ui;

public enum UiDrawKind
{
    Image,
    Text,

    /// <summary>
    /// The ring round the focused button: <see cref="UiDrawItem.ScreenRect"/> is its inner edge,
    /// <see cref="UiDrawItem.OutlineWidth"/> how far it reaches outward, its corners round with
    /// half the shorter side (the shape of pill and round buttons).
    /// </summary>
    FocusOutline,
}

namespace Contrail.Engine.Ui;

public enum UiDrawKind
{
    Image,
    Text,
}

namespace Contrail.Bench;

/// <summary>A scene with nothing in it: a frame then costs only the clear and the present.</summary>
internal static class EmptyScene
{
    public const string Name = "Empty";
}

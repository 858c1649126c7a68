namespace Contrail.Engine.Raylib.Window;

/// <summary>Thrown instead of opening a window where there is no display to open it on.</summary>
public sealed class NoDisplayException : InvalidOperationException
{
    public NoDisplayException()
        : base(DisplayCheck.MissingMessage)
    {
    }

    public NoDisplayException(string message)
        : base(message)
    {
    }

    public NoDisplayException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

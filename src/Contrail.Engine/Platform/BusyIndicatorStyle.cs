namespace Contrail.Engine.Platform;

/// <summary>How large the platform's busy indicator is drawn.</summary>
public enum BusyIndicatorStyle
{
    Large,
    Small,
}

namespace Contrail.Engine.Ui;

/// <summary>How an image shows its fill fraction.</summary>
public enum FillMethod
{
    /// <summary>No fill: the whole image is drawn.</summary>
    None,

    /// <summary>From the left edge (or the right one with the origin flipped).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top one with the origin flipped).</summary>
    Vertical,

    /// <summary>A pie sweeping clockwise from the top.</summary>
    Radial360,
}

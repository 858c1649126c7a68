using System.Numerics;
using Contrail.Engine.Platform;
using Contrail.Engine.Scenes;
using Contrail.Engine.Storage;
using Contrail.Game.State;

namespace Contrail.Game.Layout;

/// <summary>
/// The four preference keys of one draggable control, named once so that reading them every
/// frame builds no strings.
/// </summary>
public sealed class StoredPlace
{
    /// <summary>The only text of the mark that counts as moved.</summary>
    public const string Moved = "true";

    public StoredPlace(string control, int number)
    {
        ArgumentException.ThrowIfNullOrEmpty(control);
        Control = control;
        Number = number;
        Flag = PrefKeys.Customized(number);
        X = PrefKeys.PositionX(control);
        Y = PrefKeys.PositionY(control);
        Z = PrefKeys.PositionZ(control);
    }

    public string Control { get; }

    public int Number { get; }

    public string Flag { get; }

    public string X { get; }

    public string Y { get; }

    public string Z { get; }

    /// <summary>
    /// Clears <paramref name="position"/>; once the control has been moved, reads the stored place
    /// into it (0 for a missing coordinate) and puts <paramref name="control"/> there, first
    /// logging the mark when a <paramref name="log"/> is given.
    /// </summary>
    public void Apply(PreferenceStore prefs, float[] position, SceneObject? control, DevLog? log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(position);
        Array.Clear(position);
        var flag = prefs.GetString(Flag);
        if (!string.Equals(flag, Moved, StringComparison.Ordinal)) return;
        log?.Write(flag);
        position[0] = prefs.GetFloat(X);
        position[1] = prefs.GetFloat(Y);
        position[2] = prefs.GetFloat(Z);
        if (control is not null) control.Transform.Position = new Vector3(position[0], position[1], position[2]);
    }

    public void Write(PreferenceStore prefs, float[] position)
    {
        prefs.SetFloat(X, position[0]);
        prefs.SetFloat(Y, position[1]);
        prefs.SetFloat(Z, position[2]);
    }
}

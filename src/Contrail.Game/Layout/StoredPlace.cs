using System.Numerics;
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

    public string FlagText(PreferenceStore prefs) => prefs.GetString(Flag);

    public static bool IsMoved(string flag) => string.Equals(flag, Moved, StringComparison.Ordinal);

    /// <summary>The stored coordinates into <paramref name="position"/>, 0 for a missing one.</summary>
    public void Read(PreferenceStore prefs, float[] position)
    {
        position[0] = prefs.GetFloat(X);
        position[1] = prefs.GetFloat(Y);
        position[2] = prefs.GetFloat(Z);
    }

    public void Write(PreferenceStore prefs, float[] position)
    {
        prefs.SetFloat(X, position[0]);
        prefs.SetFloat(Y, position[1]);
        prefs.SetFloat(Z, position[2]);
    }

    public static Vector3 ToVector(float[] position) => new(position[0], position[1], position[2]);
}

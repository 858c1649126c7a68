using Contrail.Engine.Input;

namespace Contrail.Engine.Tests.Ui;

/// <summary>Named buttons held by the test, as a keyboard or pad would hold them.</summary>
internal sealed class ScriptedButtons : IInputSource
{
    public HashSet<string> Held { get; } = new(StringComparer.Ordinal);

    public void Contribute(InputFrame frame)
    {
        foreach (var name in Held) frame.HoldButton(name);
    }
}

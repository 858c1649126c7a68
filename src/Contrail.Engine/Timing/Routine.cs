using System.Collections;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Timing;

/// <summary>A running deferred routine: a handle to stop it and to ask whether it still runs.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }

    public string? Name { get; }

    public bool IsRunning { get; internal set; } = true;

    internal Stack<IEnumerator> Stack { get; } = new();

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }
}

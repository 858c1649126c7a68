using Contrail.Engine.Input;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>One cell of the rebinding table: a slot of an action's bindings on one device, and the button that shows it.</summary>
public sealed record RebindCell(string ActionId, InputDevice Device, int Slot, Button Button, Text Caption);
